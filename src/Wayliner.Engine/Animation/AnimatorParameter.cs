namespace Wayliner.Engine.Animation;

/// <summary>Kinds of animator parameter.</summary>
public enum AnimatorParameterKind
{
    Bool,
    Trigger,
    Int,
    Float,
}

/// <summary>A parameter a controller declares, with its default.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, float DefaultValue = 0f);

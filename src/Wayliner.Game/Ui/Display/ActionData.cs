namespace Wayliner.Game.Ui.Display;

/// <summary>One timed action of a <see cref="ParticleController"/>: it fires once, <see cref="TIME"/> seconds after it is armed.</summary>
public sealed class ActionData
{
    /// <summary>Seconds from arming to firing; 0 or less switches the action off.</summary>
    public float TIME = -1f;

    /// <summary>For the simulate action: how many seconds the particles are advanced.</summary>
    public float SETTING_TIME;

    /// <summary>The action has fired.</summary>
    public bool isAction;

    /// <summary>The action is armed and counting.</summary>
    public bool isActive;

    public float time_;

    public float Time => TIME;

    public bool IsAction => isAction;
}

namespace Wayliner.Engine.Controls;

/// <summary>A front end's pointer, back key and keyboard, sampled once at the start of each frame.</summary>
public interface IInputSource
{
    InputFrame Sample();
}

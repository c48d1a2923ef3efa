namespace Wayliner.Engine.Controls;

/// <summary>A key that went down since the last frame, with the modifiers held at that moment.</summary>
public readonly record struct KeyPress(Key Key, KeyModifiers Modifiers)
{
    public bool Control => (Modifiers & KeyModifiers.Control) != 0;

    public bool Shift => (Modifiers & KeyModifiers.Shift) != 0;
}

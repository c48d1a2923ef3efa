namespace Wayliner.Engine.Controls;

/// <summary>
/// The named keys a front end reports beside typed text: the ones the game's tools bind (letters and digits that
/// act as shortcuts, arrows, editing keys). Typed characters still arrive as text.
/// </summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Left, Right, Up, Down,
    PageUp, PageDown, Home, End,
    Delete, Backspace, Enter, Space, Tab, Escape,
    Plus, Minus, Slash,
    F1, F2, F5,
}

using Wayliner.Engine.Core;

namespace Wayliner.Game.Hud;

/// <summary>The result screen's road to the message dialog: its parameter keys and the call that opens it.</summary>
internal static class DialogKeys
{
    public const string DIALOG_TEXT = "dialog_text";
    public const string CALL_BACK = "call_back";
    public const string BUTTON_TEXT = "button_text";
    public const string BUTTON_CHAR_SIZE = "button_char_size";

    public static void Open(object[] _params) => Log.Warning("No dialog to open: " + _params.Length / 2 + " parameters");
}

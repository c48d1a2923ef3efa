namespace Wayliner.Game.Progress;

/// <summary>The dialog parameter keys the shop uses (the dialog manager matches keys without regard to case).</summary>
public static class ShopDialogKeys
{
    public const string DIALOG_TEXT = "dialog_text";
    public const string CALL_BACK = "call_back";
    public const string BUTTON_TEXT = "button_text";
    public const string BUTTON_CHAR_SIZE = "button_char_size";
}

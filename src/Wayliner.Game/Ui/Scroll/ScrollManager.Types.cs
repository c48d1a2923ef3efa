namespace Wayliner.Game.Ui.Scroll;

public partial class ScrollManager
{
    /// <summary>Which way the strip moves as the scroll advances (bit values; they also mark reached ends).</summary>
    public enum SCROLL_TYPE
    {
        NONE = 0,
        UP = 2,
        DOWN = 4,
        LEFT = 8,
        RIGHT = 16,
        NEAR = 32,
        FAR = 64,
    }

    /// <summary>An axis.</summary>
    public enum SCROLL_DIR
    {
        VERTIVAL = 2,
        HORIZONTAL = 4,
        BACK = 8,
    }

    /// <summary>The touch area, relative to the scroll manager's own position.</summary>
    public sealed class ScrollTourchArea
    {
        public float top = 50f;
        public float bottom = -50f;
        public float left = -50f;
        public float right = 50f;
    }
}

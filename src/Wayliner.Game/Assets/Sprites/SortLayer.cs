
namespace Wayliner.Game.Assets.Sprites;

/// <summary>
/// The sorting layers of the game's 2D screens, bottom to top: a higher order is drawn later and takes a press first.
/// Orders compare only among the objects of one camera. The interface camera draws the HUD, the title, the shop, the
/// result, the pop-ups and the ads; the overlay's camera draws after it, so its message dialog, quit panel, toast and
/// screen-change cover lie over all of those whatever their numbers. A builder puts the parts of a layer's widget
/// just above it with +1, +2, …; the gaps between the layers leave room for them.
/// </summary>
public static class SortLayer
{
    // The interface camera.

    /// <summary>
    /// Full-screen backdrops, and whatever has no layer of its own. The shop's back camera stacks its preview stage,
    /// shelf and selection frame +1, the preview's glow and the grid's cells +2 and the pedestal +3 over its backdrop.
    /// </summary>
    public const int Backdrop = 0;

    /// <summary>The HUD's gauges and counters: tracks and backs; fills +1; frames, discs, icons and counts +2; the numbers on the discs +3.</summary>
    public const int Hud = 1;

    /// <summary>The HUD's retry and speed buttons, the sub-screens' return button: buttons with no layer of their own.</summary>
    public const int Button = 2;

    /// <summary>Words with no layer of their own.</summary>
    public const int Label = 5;

    /// <summary>A waiting character's speech balloon: its tail; the bubble +1, the call in it +2.</summary>
    public const int Balloon = 5;

    /// <summary>The words on the HUD's and the sub-screens' buttons.</summary>
    public const int ButtonLabel = 6;

    /// <summary>The start and goal markers; their words +1.</summary>
    public const int Marker = 8;

    /// <summary>A button of the shop's grid: its hit area and lock cover; badges +1, price and level tags +2, their words +3.</summary>
    public const int ShopCell = 10;

    /// <summary>
    /// The title's logo (its buttons +1) and the shop's bar, buttons, name and ink: words on them +1, covers +2, the
    /// free badge +3, the grid's scroll arrows +5.
    /// </summary>
    public const int Screen = 20;

    /// <summary>The HUD's notice line.</summary>
    public const int Notice = 20;

    /// <summary>
    /// The title's ink-upgrade card: its drop, name, level and price or video badge +1, the coin and words on those +2,
    /// the cover +3, the "!" +4, the sparkles +5.
    /// </summary>
    public const int UpgradeCard = 30;

    /// <summary>The shop's unlock sparkle: the glow; the stars +1.</summary>
    public const int UnlockSparkle = 30;

    /// <summary>The drawing tutorial's hint pill; the hand and the hint's words +1.</summary>
    public const int Tutorial = 40;

    /// <summary>The coins a shop video pays, flying to the balance; the amount +1.</summary>
    public const int RewardCoins = 41;

    /// <summary>The red flash of a failed run.</summary>
    public const int DamageFlash = 50;

    /// <summary>
    /// The result's shade over the stage; the card +1, chips, the ribbon and the dial's rim +2, their icons and words
    /// and the dial's wedges +3, the award, the buttons and the dial's lines +4, what is on the buttons and the dial's
    /// labels +5, the video button's cover and the dial's base +6, the arrow +7, the hub +8.
    /// </summary>
    public const int Result = 60;

    /// <summary>The award's coins flying to the coin counter, the confetti and the cracker's stars: over the result, under the banner.</summary>
    public const int Celebration = 69;

    /// <summary>The success banner; its words +1.</summary>
    public const int Banner = 70;

    /// <summary>The coin counter, above the result's shade where the award's coins fly to it; its coin +1, the balance +2.</summary>
    public const int CoinCounter = 72;

    /// <summary>
    /// The options dialog's dimming backdrop (over the coin counter too); the panel +1, the rows and the name row +2,
    /// icons, labels and switches +3, the header, knobs and buttons +4, the close button +5.
    /// </summary>
    public const int Options = 80;

    /// <summary>The login-bonus pop-up over the title, from its dimmed screen (+0) to the OK button's word (+7).</summary>
    public const int LoginBonus = 90;

    /// <summary>The native ad panel: above the game's interface, below the sponsor panels; its parts up to +6.</summary>
    public const int NativeAd = 900;

    /// <summary>The sponsor banner along the bottom edge; its words +1.</summary>
    public const int SponsorBanner = 950;

    /// <summary>The sponsor panels (interstitial, video), far above the game's own interface; their parts up to +4.</summary>
    public const int SponsorPanel = 1000;

    // The overlay's camera.

    /// <summary>The message dialog's touch blocker.</summary>
    public const int MessageBlock = 900;

    /// <summary>The message dialog's frame; its screen-sized hit area just under it (−5).</summary>
    public const int MessageFrame = 910;

    /// <summary>The message dialog's words.</summary>
    public const int MessageText = 915;

    /// <summary>The message dialog's buttons; their words +5.</summary>
    public const int MessageButton = 920;

    /// <summary>The quit panel's dimmed blocker; the panel +1, the ad's frame +2, the question and caption +3, the buttons and the ad's picture +4, the buttons' words +5.</summary>
    public const int QuitPanel = 940;

    /// <summary>The toast's strip; its message +1.</summary>
    public const int Toast = 950;

    /// <summary>The "Paused" cover's dimmed blocker; its strip +1, its words +2.</summary>
    public const int PauseCover = 960;

    /// <summary>The screen wipe.</summary>
    public const int Transition = 999;

    /// <summary>The screen-change cover over everything.</summary>
    public const int Cover = 1000;

    /// <summary>The loading picture on the cover; its caption +1.</summary>
    public const int LoadingPicture = 1010;
}

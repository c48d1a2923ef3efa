namespace Wayliner.Game.Ads;

/// <summary>How one of our other apps may be promoted.</summary>
public enum AdType
{
    /// <summary>As an app icon and on native panels.</summary>
    APP_ICON = 0,

    /// <summary>On native panels only.</summary>
    NATIVE_ONLY = 1,
}

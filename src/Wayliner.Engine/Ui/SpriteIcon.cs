namespace Wayliner.Engine.Ui;

/// <summary>Small pictures drawn from primitives inside a sprite, in <see cref="SpriteDefinition.IconColor"/>.</summary>
public enum SpriteIcon
{
    None,
    Play,
    Pause,
    Retry,
    Coin,
    Star,
    Gear,

    /// <summary>A pointing hand (index finger up), for tutorials.</summary>
    Hand,
    Lock,
    Check,
    Cross,

    /// <summary>An arrow pointing right; turn it with <see cref="SpriteDefinition.IconRotation"/>.</summary>
    Arrow,
    Speaker,
    SpeakerMuted,
    Note,
    Vibration,
    Cart,
    Home,
    Plus,
    Minus,
    Heart,
    Video,
    Gift,
    Crown,
    FastForward,
    Exclamation,
    Question,
    Menu,
    Shirt,

    /// <summary>An ink drop.</summary>
    Drop,
}

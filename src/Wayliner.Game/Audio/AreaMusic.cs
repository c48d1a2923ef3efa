namespace Wayliner.Game.Audio;

/// <summary>The family of areas a piece of music belongs to: each family has its own loop.</summary>
public enum AreaMusic
{
    Town,
    Beach,
    Sea,
}

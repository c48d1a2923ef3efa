namespace Wayliner.Game.Crowd;

/// <summary>The screen layer the crowd is played on (the main game's driver, a parent of the crowd manager).</summary>
public interface IPlayLayer
{
    /// <summary>True when no dialog or other layer is open over it; a route starts only then.</summary>
    bool IsActive();
}

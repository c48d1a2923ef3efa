using Wayliner.Game.Stage;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>The deadly-contact flags of a stage object: touching a leader, or a rescued character, ends the stage.</summary>
public sealed record StageHitNgLayout(bool Player, bool Target)
{
    public static StageHitNgLayout None { get; } = new(false, false);

    public StageObj.HitNgData ToHitNgData() => new() { is_Player = Player, is_Target = Target };
}

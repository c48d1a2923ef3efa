using Wayliner.Game.Automation.Planning;

namespace Wayliner.Game.Automation.Validation;

/// <summary>
/// The validator's verdict on one layout file, with its one line:
/// <c>ok FILE ink=U/G difficulty=D turns=T close=H leaders=L</c>, <c>error FILE: field: message</c> or
/// <c>not clearable FILE: reason</c>.
/// </summary>
/// <param name="File">The file as the line shows it.</param>
/// <param name="Kind">What was decided.</param>
/// <param name="Line">The verdict as one line.</param>
/// <param name="Findings">What the static checks found (those that do not block included).</param>
/// <param name="Plan">The planner's plan, when it was asked.</param>
/// <param name="Difficulty">The cleared stage's difficulty.</param>
public sealed record StageVerdict(
    string File,
    StageVerdictKind Kind,
    string Line,
    IReadOnlyList<StageFinding> Findings,
    RoutePlan? Plan,
    StageDifficulty? Difficulty)
{
    public bool Passed => Kind == StageVerdictKind.Ok;

    /// <summary>Lines for the findings that do not block: "note FILE: message".</summary>
    public IEnumerable<string> Notes => Findings.Where(f => !f.Blocks).Select(f => $"note {File}: {f.Field}: {f.Message}");
}

using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.Hud;

namespace Wayliner.Game.Automation.Validation;

/// <summary>
/// Validates stage layout files for a designer: reads each strictly, runs the static checks
/// (<see cref="StageChecks"/>), and proves the stage clearable with the route planner at the base ink (no upgrades)
/// and a fixed seed, then rates it (<see cref="StageDifficulty"/>). Every path is outside input: whatever it names,
/// the verdict is one line.
/// </summary>
public static class StageValidator
{
    /// <summary>The seed the proving games are played with unless another is given, so a verdict is the same every time.</summary>
    public const int SEED = 1;

    /// <summary>The ink each route is given: the base, with no upgrades bought.</summary>
    public const float INK_LIMIT = InkManager.BASE_INK_LENGTH_LIMIT;

    /// <summary>The longest the planner may work on one stage.</summary>
    public static readonly TimeSpan PlanBound = TimeSpan.FromMinutes(2);

    /// <summary>The verdict on the file at <paramref name="_path"/>.</summary>
    public static StageVerdict ValidateFile(string _path, int _seed = SEED)
    {
        var label = LayoutFileText.Label(_path);
        var (text, error) = LayoutFileText.Read(_path, label);
        if (text is null)
        {
            return Refused(label, error ?? $"{label}: cannot be read");
        }

        var read = StageLayoutReader.Read(text, label);
        return read.IsOk ? Validate(read.Layout, label, _seed) : Refused(label, OneLine(read.Error));
    }

    /// <summary>The verdict on a layout already read, shown as <paramref name="_label"/>.</summary>
    public static StageVerdict Validate(StageLayout _layout, string _label, int _seed = SEED)
    {
        var findings = StageChecks.Find(_layout);
        if (findings.FirstOrDefault(f => f.Kind == StageFindingKind.RoundsToNothing) is { } value)
        {
            return new StageVerdict(_label, StageVerdictKind.Error, $"error {_label}: {value.Field}: {value.Message}", findings, null, null);
        }

        var blocking = findings.Where(f => f.Blocks).ToList();
        if (blocking.Count > 0)
        {
            var more = blocking.Count > 1 ? $" (and {blocking.Count - 1} more)" : string.Empty;
            return new StageVerdict(_label, StageVerdictKind.NotClearable, $"not clearable {_label}: {blocking[0].Message}{more}", findings, null, null);
        }

        RoutePlan plan;
        try
        {
            plan = RoutePlanner.Plan(_layout, new PlanOptions(_seed, INK_LIMIT, PlanBound));
        }
        catch (Exception e)
        {
            // A layout the game cannot play must not stop the files after it: it is this file's error line.
            return new StageVerdict(_label, StageVerdictKind.Error, $"error {_label}: the stage cannot be played ({OneLine(e.Message)})", findings, null, null);
        }

        if (!plan.Cleared)
        {
            var reason = OneLine(string.IsNullOrWhiteSpace(plan.Reason) ? plan.Note : plan.Reason);
            return new StageVerdict(_label, StageVerdictKind.NotClearable,
                $"not clearable {_label}: {(reason.Length > 0 ? reason : "no route clears it")}", findings, plan, null);
        }

        var difficulty = StageDifficulty.Rate(_layout, plan.Routes, INK_LIMIT);
        return new StageVerdict(_label, StageVerdictKind.Ok, $"ok {_label} {difficulty}", findings, plan, difficulty);
    }

    private static StageVerdict Refused(string _label, string _error) =>
        new(_label, StageVerdictKind.Error, "error " + _error, [], null, null);

    /// <summary>A text on one line: line breaks of any kind become spaces.</summary>
    private static string OneLine(string _text) =>
        string.Join(' ', _text.Split(['\r', '\n', '\u0085', '\u2028', '\u2029'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}

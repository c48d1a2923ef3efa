using System.Globalization;
using System.Numerics;

namespace Wayliner.Game.Automation.Validation;

/// <summary>
/// One thing a static check found in a layout: its kind, the thing it is about (the layout's list — "objects",
/// "targets" or "playerAnchors" — the index in it and a type name such as "ROCK", "character" or "leader"), where that
/// stands on the stage, and one line a stage designer understands. A stage-wide value (the crowd's speed factor) is
/// in the list "layout" at index −1.
/// </summary>
/// <param name="Kind">What was found.</param>
/// <param name="List">The layout list the thing is in: "objects", "targets" or "playerAnchors" ("layout" for the whole stage).</param>
/// <param name="Index">Its index in that list (a group member: its group's index in "objects").</param>
/// <param name="TypeName">The object type's name ("ROCK"), or "character" or "leader".</param>
/// <param name="Position">Where it stands, in the stage's space.</param>
/// <param name="Message">One line for a designer: "the character at (1.5, 14.0) is walled in".</param>
public sealed record StageFinding(StageFindingKind Kind, string List, int Index, string TypeName, Vector3 Position, string Message)
{
    /// <summary>The field path of the thing in the layout file ("objects[3].scale", "objects[5].groupTargets[1]").</summary>
    public string Field { get; init; } = string.Empty;

    /// <summary>
    /// The finding makes the stage unplayable as laid out. A hazard on the line-up does not: the game spares a crowd
    /// that has reached the goal, but the crowd is seen walking through the hazard, so a designer should look.
    /// </summary>
    public bool Blocks => Kind != StageFindingKind.HazardOnLineUp;

    public override string ToString() => $"{Kind} {Field}: {Message}";

    /// <summary>A stage point as a designer reads it: x and z with one decimal, "(1.5, 14.0)".</summary>
    public static string At(Vector3 _p) =>
        string.Create(CultureInfo.InvariantCulture, $"({_p.X:0.0}, {_p.Z:0.0})");

    /// <summary>A number as a designer reads it, without needless digits.</summary>
    public static string Number(float _value) => _value.ToString("0.######", CultureInfo.InvariantCulture) is var s && s != "0"
        ? s
        : _value.ToString("G3", CultureInfo.InvariantCulture);
}

using System.Diagnostics.CodeAnalysis;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>Either a layout or the text of what is wrong with its file (naming the file and the field).</summary>
public sealed record StageLayoutResult
{
    private StageLayoutResult(StageLayout? layout, string? error)
    {
        Layout = layout;
        Error = error;
    }

    public StageLayout? Layout { get; }

    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Layout))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool IsOk => Layout is not null;

    public static StageLayoutResult Ok(StageLayout layout) => new(layout, null);

    public static StageLayoutResult Fail(string error) => new(null, error);

    public override string ToString() => IsOk ? "layout" : Error;
}


namespace Wayliner.Game.Assets.Layouts;

/// <summary>What is wrong with a layout, and where (a field path such as "objects[4].type"). Never leaves the reader.</summary>
internal sealed class LayoutException(string path, string message) : Exception(message)
{
    public string FieldPath { get; } = path;
}

/*
 * Walks two object graphs side by side by reflection and stops at the first place where they
 * differ. AssertSame starts the walk, FirstDifference decides how a pair is compared, and
 * ListDifference sends the items of two lists back to it. The path grows with each step down, and
 * null as the result means equal. The values must form a tree, as nothing stops the walk on a
 * cycle.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Wayliner.Game.Tests.Editor;

/// <summary>
/// Compares two layouts field by field, lists item by item (records compare their lists by reference), and names
/// the first difference by its path ("Objects[3].Movers[0].Waypoints[1]").
/// </summary>
internal static class LayoutComparison
{
    public static void AssertSame(object? expected, object? actual)
    {
        var difference = FirstDifference(expected, actual, "layout");
        Assert.True(difference is null, difference);
    }

    public static string? FirstDifference(object? a, object? b, string path)
    {
        if (a is null || b is null)
        {
            return a is null && b is null ? null : $"{path}: {a ?? "null"} ≠ {b ?? "null"}";
        }

        // Comes before the type check, so an array and a List with equal items count as the same.
        // Strings are kept out, as they would otherwise be compared character by character.
        if (a is not string && a is IEnumerable && b is IEnumerable)
        {
            return ListDifference((IEnumerable)a, (IEnumerable)b, path);
        }

        if (a.GetType() != b.GetType())
        {
            return $"{path}: {a.GetType().Name} ≠ {b.GetType().Name}";
        }

        // Compared exactly, without a tolerance, so a float that changes in writing and reading is
        // reported.
        if (a is string or Vector3 or Enum || a.GetType().IsPrimitive || a is Wayliner.Engine.Core.Color)
        {
            return Equals(a, b) ? null : $"{path}: {a} ≠ {b}";
        }

        if (Nullable.GetUnderlyingType(a.GetType()) is not null || a.GetType().IsValueType)
        {
            return Equals(a, b) ? null : $"{path}: {a} ≠ {b}";
        }

        // Indexers are left out because GetValue needs an index for them.
        foreach (var property in a.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.GetIndexParameters().Length == 0))
        {
            // Passes over a property declared exactly as IEnumerable<T>; one declared as
            // IReadOnlyList<T> or as an array is still compared.
            if (property.Name is "EqualityContract" || property.PropertyType.IsAssignableTo(typeof(IEnumerable)) && property.PropertyType != typeof(string)
                && property.PropertyType.IsGenericType && property.PropertyType.GetGenericTypeDefinition() == typeof(IEnumerable<>))
            {
                continue;
            }

            if (FirstDifference(property.GetValue(a), property.GetValue(b), $"{path}.{property.Name}") is { } difference)
            {
                return difference;
            }
        }

        return null;
    }

    private static string? ListDifference(IEnumerable listA, IEnumerable listB, string path)
    {
        var itemsA = listA.Cast<object?>().ToList();
        var itemsB = listB.Cast<object?>().ToList();
        // Zip ends with the shorter list, so without this check extra items would go unnoticed.
        if (itemsA.Count != itemsB.Count)
        {
            return $"{path}: {itemsA.Count} items ≠ {itemsB.Count}";
        }

        // Select is lazy, so items after the first difference are not compared. For [1, 2, 3] and
        // [1, 5, 3] the result ends in "[1]: 2 ≠ 5".
        return itemsA.Zip(itemsB).Select((p, i) => FirstDifference(p.First, p.Second, $"{path}[{i}]")).FirstOrDefault(d => d is not null);
    }
}

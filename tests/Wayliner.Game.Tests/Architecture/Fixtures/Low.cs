namespace Wayliner.Game.Tests.Architecture.Fixtures.Low;

// The lower folder of the reader's fixture: the types the upper folder names, each in one way.
public class LowThing
{
    public static int Count;

    public static LowThing Make() => new();
}

public interface ILowThing
{
}

[AttributeUsage(AttributeTargets.Class)]
public sealed class LowMarkAttribute : Attribute
{
}

public sealed class LowException : Exception
{
}

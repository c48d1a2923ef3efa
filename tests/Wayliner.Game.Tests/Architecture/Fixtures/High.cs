/*
 * Supplies compiled samples for the folder reader, which inspects them as metadata and never runs
 * them. FolderLayersTests looks these types up by name as strings, so a rename here has to be
 * repeated there.
 */
using Wayliner.Game.Tests.Architecture.Fixtures.Low;

namespace Wayliner.Game.Tests.Architecture.Fixtures.High;

// The upper folder of the reader's fixture: each type names the lower folder in exactly one way.
public class ByBaseType : LowThing
{
}

public class ByInterface : ILowThing
{
}

[LowMark]
public class ByAttribute
{
}

public class ByField
{
    public LowThing? Thing;
}

public class ByGenericArgument
{
    public List<LowThing> Things = [];
}

public class ByProperty
{
    public LowThing? Thing { get; set; }
}

public class ByParameter
{
    public static bool Takes(LowThing? thing) => thing is null;
}

public class ByConstraint<T>
    where T : ILowThing
{
}

public class ByStaticCall
{
    public static object Build() => LowThing.Make();
}

public class ByStaticField
{
    /// <summary>
    /// The value is an int, so only the field's declaring type gives the reference away.
    /// </summary>
    public static int Read() => LowThing.Count;
}

public class ByTypeOf
{
    public static Type Which() => typeof(LowThing);
}

public class ByLambda
{
    /// <summary>
    /// The call is compiled into a nested generated class, which the reader must trace back to
    /// ByLambda.
    /// </summary>
    public static Func<object> Later() => () => LowThing.Make();
}

public class ByCatch
{
    public static bool Fails(Action act)
    {
        try
        {
            act();
            return false;
        }
        catch (LowException)
        {
            return true;
        }
    }
}

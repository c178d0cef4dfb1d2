using System.Runtime.CompilerServices;

namespace Ironmarch.Engine;

/// <summary>
/// Whether an object is a T, remembered per runtime type. The searches test thousands of
/// components of hundreds of types against as many types; the runtime's own cache of cast
/// results, shared by every pair, then keeps missing and works each answer out again.
/// </summary>
internal static class TypeTest<T> where T : class
{
    const int MaxSlots = 512;

    // a slot holds a type known to be a T (yes) or known not to be one (no): a slot read is never
    // wrong, only maybe empty or taken by another type, so no lock is needed
    static Type?[] s_yes = new Type?[8];
    static Type?[] s_no = new Type?[8];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Is(object o)
    {
        var type = o.GetType();
        if (ReferenceEquals(type, typeof(T))) return true;
        int hash = RuntimeHelpers.GetHashCode(type);
        var yes = s_yes;
        if (ReferenceEquals(yes[hash & (yes.Length - 1)], type)) return true;
        var no = s_no;
        if (ReferenceEquals(no[hash & (no.Length - 1)], type)) return false;
        return Learn(o, type, hash);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static bool Learn(object o, Type type, int hash)
    {
        bool result = o is T;
        ref var table = ref result ? ref s_yes : ref s_no;
        Remember(ref table, type, hash);
        return result;
    }

    static void Remember(ref Type?[] table, Type type, int hash)
    {
        // a taken slot grows the table (its types placed again) until it is large
        while (table[hash & (table.Length - 1)] is { } other && !ReferenceEquals(other, type) && table.Length < MaxSlots)
        {
            var grown = new Type?[table.Length * 2];
            foreach (var t in table)
                if (t is not null) grown[RuntimeHelpers.GetHashCode(t) & (grown.Length - 1)] = t;
            table = grown;
        }
        table[hash & (table.Length - 1)] = type;
    }
}

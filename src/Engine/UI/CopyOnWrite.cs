namespace Ironmarch.Engine;

/// <summary>Listener arrays replaced on change, so raising them needs no copy and tolerates changes made by a listener.</summary>
internal static class CopyOnWrite
{
    public static T[] Add<T>(T[] array, T item)
    {
        var next = new T[array.Length + 1];
        array.CopyTo(next, 0);
        next[^1] = item;
        return next;
    }

    /// <summary>Without the last occurrence of <paramref name="item"/> (the same array when it is not there).</summary>
    public static T[] Remove<T>(T[] array, T item)
    {
        int i = Array.LastIndexOf(array, item);
        if (i < 0) return array;
        var next = new T[array.Length - 1];
        Array.Copy(array, 0, next, 0, i);
        Array.Copy(array, i + 1, next, i, array.Length - i - 1);
        return next;
    }
}

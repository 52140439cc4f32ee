namespace Source.Extensions_And_Helpers;

public static class CollectionExtensions
{
    /// <summary>A new array: the elements of <paramref name="orig"/> in order, then <paramref name="newValue"/>. The original is unchanged.</summary>
    public static T[] AddtoArray<T>(this T[] orig, T newValue)
    {
        ArgumentNullException.ThrowIfNull(orig);
        var grown = new T[orig.Length + 1];
        Array.Copy(orig, grown, orig.Length);
        grown[orig.Length] = newValue;
        return grown;
    }
}

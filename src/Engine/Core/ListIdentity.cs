namespace Engine.Core;

/// <summary>Removing a scene's things from its lists by identity.</summary>
public static class ListIdentity
{
    /// <summary>
    /// Removes the first entry that is <paramref name="item"/> itself; whether one was. Unlike <see cref="List{T}.Remove"/>
    /// it asks no equality comparer, which .NET makes by reflection the first time a type is compared.
    /// </summary>
    public static bool RemoveSame<T>(this List<T> list, T item)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }

        return false;
    }
}

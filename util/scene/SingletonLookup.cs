using Platform.Objects;

namespace QorUtil;

/// <summary>Steps 1 to 3 of both singleton accessors: the stored instance, else the first active one, else a new one.</summary>
internal static class SingletonLookup
{
    public static T FindOrCreate<T>(ref T? stored)
        where T : Component
    {
        if (stored.IsPresent())
        {
            return stored;
        }

        stored = EngineObject.FindFirstObjectByType<T>();
        if (stored.IsPresent())
        {
            return stored;
        }

        var gameObject = new GameObject(typeof(T).Name);
        var added = gameObject.AddComponent<T>();
        gameObject.SendMessage("Initialize");

        // The added component's creation step normally stores it (by reading the accessor again). When that
        // step is held back (the object was made while a scene or copy is being built) the new one is the
        // instance anyway, rather than none.
        if (stored.IsAbsent())
        {
            stored = added;
        }

        return stored;
    }
}

namespace Platform.Objects;

/// <summary>Types that keep a serialisable twin of their state (dictionaries as key and value lists) implement this.</summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}

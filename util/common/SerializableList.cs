using Platform.Objects;

namespace QorUtil;

/// <summary>A list whose serialised form is a separate list of its elements.</summary>
[Serializable]
public class SerializableList<T> : List<T>, ISerializationCallbackReceiver
{
    [SerializeField]
    private List<T> _list = new();

    // The serialised twin is a snapshot, not the list itself: a copier that follows fields would
    // otherwise walk into the list through its own field.
    public void OnBeforeSerialize() => _list = new List<T>(this);

    public void OnAfterDeserialize()
    {
        if (ReferenceEquals(_list, this))
        {
            _list = new List<T>();
            return;
        }

        Clear();
        AddRange(_list);
        _list.Clear();
    }
}

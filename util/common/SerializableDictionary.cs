using System.Text;
using Platform.Objects;

namespace QorUtil;

/// <summary>
/// An insertion-ordered dictionary whose serialised form is a key list and a value list in the same order.
/// </summary>
[Serializable]
public class SerializableDictionary<TK, TV> : OrderedDictionary<TK, TV>, ISerializationCallbackReceiver
    where TK : notnull
{
    [SerializeField]
    private List<TK> _keys = new();

    [SerializeField]
    private List<TV> _values = new();

    public void OnBeforeSerialize()
    {
        _keys = new List<TK>(Keys);
        _values = new List<TV>(Values);
    }

    /// <summary>Rebuilds the dictionary from the two lists; a repeated key fails as adding it would.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        for (var i = 0; i < _keys.Count; i++)
        {
            Add(_keys[i], _values[i]);
        }

        _keys.Clear();
        _values.Clear();
    }

    /// <summary>Each entry as key text, ":" and value text, in order, with nothing between entries.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var (key, value) in this)
        {
            text.Append(key).Append(':').Append(value);
        }

        return text.ToString();
    }
}

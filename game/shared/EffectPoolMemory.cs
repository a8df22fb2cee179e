using Platform.Core;
using Platform.Objects;

namespace Facedash.Shared;

/// <summary>
/// What the effect pools of one engine context keep across scenes: the current scene's pool and the most copies of
/// each template out at once so far, which a new scene's pool makes ahead. Made through <see cref="EngineContext.Get{T}"/>,
/// so a new context starts afresh.
/// </summary>
internal sealed class EffectPoolMemory
{
    private readonly Dictionary<GameObject, int> _mostOut = new(ReferenceEqualityComparer.Instance);

    public static EffectPoolMemory Current => Engine.Current.Get<EffectPoolMemory>();

    /// <summary>The current scene's pool; absent once its scene is gone.</summary>
    public EffectPool? Pool { get; set; }

    /// <summary>Templates still alive and the most copies of each out at once; templates of a finished scene are forgotten.</summary>
    public IEnumerable<KeyValuePair<GameObject, int>> LiveMostOut()
    {
        foreach (var template in _mostOut.Keys)
        {
            if (template.IsAbsent())
            {
                _mostOut.Remove(template);
            }
        }

        return _mostOut;
    }

    /// <summary>Notes that <paramref name="count"/> copies of the template are out at once now.</summary>
    public void NoteOut(GameObject template, int count)
    {
        if (!_mostOut.TryGetValue(template, out var most) || count > most)
        {
            _mostOut[template] = count;
        }
    }
}

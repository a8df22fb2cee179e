using Platform.Objects;

namespace Facedash;

/// <summary>
/// The player's progress: the 0-based index of the next level (never wrapped) and the attempts since the last clear.
/// Both stop at <see cref="MaxCount"/>, one below the largest int, so that the level and attempt numbers
/// (one more) never overflow; a stored record beyond it is damage.
/// </summary>
public sealed class LevelProgressSaveData : SaveData<LevelProgressSaveData>, ISerializationCallbackReceiver
{
    /// <summary>The most either count holds; writing more keeps this.</summary>
    public const int MaxCount = int.MaxValue - 1;

    [SerializeField]
    private int _index;

    [SerializeField]
    private int _retry;

    /// <summary>Cleared levels so far; writing only changes memory.</summary>
    public static int index
    {
        get => instance._index;
        set => instance._index = NotNegative(value, "level index");
    }

    /// <summary>Attempts at the current level since the last clear; writing only changes memory.</summary>
    public static int retry
    {
        get => instance._retry;
        set => instance._retry = NotNegative(value, "retry count");
    }

    protected override string saveKey => "LevelProgressSaveData";

    protected override void _Reset()
    {
        instance._index = 0;
        instance._retry = 0;
    }

    void ISerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    // A stored record must keep the rules its properties keep; one that breaks them is damage.
    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
        if (_index < 0 || _retry < 0)
        {
            throw new InvalidDataException($"the level index ({_index}) and the retry count ({_retry}) cannot be negative");
        }

        if (_index > MaxCount || _retry > MaxCount)
        {
            throw new InvalidDataException($"the level index ({_index}) and the retry count ({_retry}) cannot be above {MaxCount}");
        }
    }

    private static int NotNegative(int value, string what) =>
        value >= 0 ? Math.Min(value, MaxCount) : throw new ArgumentOutOfRangeException(nameof(value), value, $"The {what} of {nameof(LevelProgressSaveData)} cannot be negative.");
}

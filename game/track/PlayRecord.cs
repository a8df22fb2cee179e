using Platform.Objects;

namespace Facedash.Replay;

/// <summary>
/// A recorded run's steering, kept as a settings asset: every change of the steering value with the distance
/// the ball had travelled then, in recording order. Copies of a scene share the asset, as they would share a
/// material: recording changes this one in place.
/// </summary>
public sealed class PlayRecord : EngineObject
{
    public List<RecordObject> recordAction = new();

    [Serializable]
    public sealed class RecordObject
    {
        public float distance;
        public float normalizePos;

        public RecordObject(float distance, float normalizePos)
        {
            this.distance = distance;
            this.normalizePos = normalizePos;
        }

        public override string ToString() => $"({distance}, {normalizePos})";
    }
}

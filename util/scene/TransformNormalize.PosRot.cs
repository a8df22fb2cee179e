/*
 * Holds one end of the TransformNormalize blend, by default the unrotated origin at scale one.
 */
using System.Numerics;

namespace QorUtil;

public partial class TransformNormalize
{
    /// <summary>A local pose.</summary>
    [Serializable]
    public class PosRot
    {
        public Vector3 Pos;

        public Quaternion Rot = Quaternion.Identity;

        public Vector3 Scale = Vector3.One;
    }
}

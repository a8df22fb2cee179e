/*
 * Holds the six layout values that RectTransformNormalize.Apply blends between, one instance for
 * each end. Record fills them from a live element as plain copies, so moving the element
 * afterwards does not alter the recording.
 */
using System.Numerics;
using Platform.UI;

namespace QorUtil;

public partial class RectTransformNormalize
{
    /// <summary>A UI element's layout values.</summary>
    [Serializable]
    public class PosRot
    {
        public Vector2 sizeDelta;

        public Vector2 anchoredPosition;

        /// <summary>
        /// One rather than zero, because a zero scale would collapse an element whose layout was
        /// never recorded.
        /// </summary>
        public Vector3 localScale = Vector3.One;

        public Vector2 rectTransformAnchorMin = new(0.5f, 0.5f);

        public Vector2 rectTransformAnchorMax = new(0.5f, 0.5f);

        public Vector2 rectTransformPivot = new(0.5f, 0.5f);

        /// <summary>Copies the element's current layout values.</summary>
        public void Record(RectTransform rect)
        {
            ArgumentNullException.ThrowIfNull(rect);
            sizeDelta = rect.SizeDelta;
            anchoredPosition = rect.AnchoredPosition;
            localScale = rect.LocalScale;
            rectTransformAnchorMin = rect.AnchorMin;
            rectTransformAnchorMax = rect.AnchorMax;
            rectTransformPivot = rect.Pivot;
        }
    }
}

namespace FaceArt.Drawing;

/// <summary>An eye pair in the upper half of the face.</summary>
internal abstract class EyeArt(string name) : FacePartArt("Eyes", name);

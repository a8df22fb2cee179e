namespace FaceArt.Drawing;

/// <summary>A mouth in the lower half of the face.</summary>
internal abstract class MouthArt(string name) : FacePartArt("Mouths", name);

/*
 * Selects the typeface; its numeric value indexes TextRenderer's two-element per-weight arrays.
 */
namespace Platform.Rendering.Text;

public enum FontWeight
{
    Regular,
    Bold,
}

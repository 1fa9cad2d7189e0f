/*
 * Names the text weights CanvasPainter picks by a label's Bold flag.
 */
namespace Platform.Desktop;

public enum FontWeight
{
    /// <summary>
    /// Zero, so also the default value.
    /// </summary>
    Regular,
    Bold,
}

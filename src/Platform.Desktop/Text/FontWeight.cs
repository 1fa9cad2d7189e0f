/*
 * Selects a font and its glyph widths; anything but Bold gets regular.
 */
namespace Platform.Desktop;

internal enum FontWeight
{
    Regular,
    Bold,
}

namespace Tessaro.Desktop;

/// <summary>
/// A glyph as a signed distance field: one byte per pixel, 128 on the outline, rising to 255 deep
/// inside and falling to 0 far outside, with <see cref="DistanceField.Spread"/> pixels of margin
/// around the glyph so an outline has room to be drawn.
/// </summary>
internal sealed record GlyphField(byte[] Values, int Width, int Height);

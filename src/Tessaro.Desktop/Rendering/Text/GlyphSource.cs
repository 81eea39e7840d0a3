namespace Tessaro.Desktop;

/// <summary>A glyph as rasterised before its field is made: its coverage and its metrics at the raster's size.</summary>
internal sealed record GlyphSource(int Codepoint, byte[] Coverage, int Width, int Height, int OffsetX, int OffsetY, int AdvanceX);

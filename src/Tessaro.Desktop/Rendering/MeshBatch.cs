using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>A run of opaque shapes of one shape and look, drawn in one instanced call: <see cref="RenderList.Opaque"/>[Start .. Start + Count].</summary>
internal readonly record struct MeshBatch(PrimitiveShape Shape, MaterialLook Look, int Start, int Count);

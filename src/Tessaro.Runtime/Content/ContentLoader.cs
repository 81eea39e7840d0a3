using System.Reflection;

namespace Tessaro.Runtime;

/// <summary>
/// Loads content into a world: settings assets first, then templates, then scenes. Everything is
/// built dormant, every reference resolved, every authored value checked and the scene held to
/// the rules of the scene check before anything runs; only a load without a single error brings
/// the scenes to life, all their top-level objects as one load in file order.
/// </summary>
public sealed class ContentLoader
{
    /// <param name="assemblies">Where component and settings classes are looked up, besides the runtime itself.</param>
    /// <param name="assets">The named assets content may write as "prefix:name", one resolver per asset type.</param>
    public ContentLoader(IEnumerable<Assembly> assemblies, IEnumerable<AssetResolver>? assets = null)
    {
        Types = new ContentTypes(assemblies, assets ?? []);
    }

    internal ContentTypes Types { get; }

    public ContentLoadResult Load(World world, ContentSet content) => new ContentBuild(world, Types).Run(content, bringToLife: true, checkScene: true);
}

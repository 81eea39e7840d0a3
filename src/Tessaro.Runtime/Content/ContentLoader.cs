using System.Reflection;

namespace Tessaro.Runtime;

/// <summary>
/// Loads content into a world: settings assets first, then templates, then scenes. Everything is
/// built dormant and every reference resolved before anything runs; only a load without a single
/// error brings the scenes to life, all their top-level objects as one load in file order.
/// </summary>
public sealed class ContentLoader
{
    private readonly ContentTypes _types;

    /// <param name="assemblies">Where component and settings classes are looked up, besides the runtime itself.</param>
    public ContentLoader(IEnumerable<Assembly> assemblies)
    {
        _types = new ContentTypes(assemblies);
    }

    public ContentLoadResult Load(World world, ContentSet content) => new ContentBuild(world, _types).Run(content, bringToLife: true);
}

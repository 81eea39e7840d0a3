using System.Numerics;
using Tessaro.Game.Tests.Player;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

/// <summary>A build area made in code: its trigger volume, price label and an inactive building under it.</summary>
internal sealed class BuildAreas
{
    public BuildAreas(EconomyScene scene, Vector3 position, int price = 200, float spendDelay = 0.2f, Vector3? buildingSize = null)
    {
        var root = PlayerScene.NewVolume(scene.World, "build area", position);
        Label = root.CreateChild("price").AddComponent<TextLabel>();
        Building = root.CreateChild("building");
        Building.SetActive(false);
        Appear = Building.AddComponent<AppearProbe>();
        if (buildingSize is { } size)
        {
            var solid = Building.AddComponent<BoxCollider>();
            solid.Size = size;
            solid.Center = new Vector3(0f, size.Y / 2f, 0f);
        }
        Area = root.AddComponent<BuildArea>()
            .Set("_initialPrice", price)
            .Set("_spendDelay", spendDelay)
            .Set("_buildObject", Building)
            .Set("_priceText", Label);
        Place = position;
        Scene = scene;
        scene.World.BringToLife(root);
    }

    public EconomyScene Scene { get; }
    public BuildArea Area { get; }
    public SceneObject Building { get; }
    public TextLabel Label { get; }
    public AppearProbe Appear { get; }
    public Vector3 Place { get; }

    /// <summary>The player arrives inside, still walking, and stops, which is what starts paying.</summary>
    public void StopInside()
    {
        Scene.Player.Stick(0f, 0.01f);
        Scene.World.StepFrame();
        Scene.PutPlayer(Place);
        Scene.World.StepFrames(2);
        Scene.Player.ReleaseStick();
        Scene.World.StepFrame();
    }
}

/// <summary>A building's appear animation, noting whether it was skipped and whether it played.</summary>
internal sealed class AppearProbe : Component, ICreateAnimation
{
    public bool Disabled { get; private set; }
    public bool Played { get; private set; }

    public void DisableCreateAnimation() => Disabled = true;

    protected override void OnFirstFrame() => Played = !Disabled;
}

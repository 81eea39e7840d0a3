/*
 * Guards the process-wide state of the game against two dangers: a static that nobody listed, and
 * a static that keeps hold of a disposed world. Two tables name the singletons and the static
 * events. One test compares them by reflection with what the game and engine assemblies declare,
 * and with the rows of the wiring document. The other starts the shipped shop, confirms that the
 * tables match what is really set and subscribed, then disposes it and expects nothing of that
 * world to be left.
 */
using System.Reflection;

namespace Tessaro.Game.Tests.Core;

/// <summary>
/// The game's process-wide wiring, as docs/wiring.md lists it: every singleton <c>Instance</c> and
/// every static event, which must all let go of a world when it is disposed.
/// </summary>
public class WiringTests
{
    /// <summary>
    /// NonPublic is needed to reach the private backing field of an event, even when the event
    /// itself is public.
    /// </summary>
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private sealed record Singleton(Type Owner, Func<object?> Read)
    {
        public string Name => $"{Owner.Name}.Instance";

        /// <summary>How its row of the document starts.</summary>
        public string Row => $"| `{Owner.Name}`";
    }

    /// <summary>
    /// ShopListeners holds the component types expected to be subscribed while the shipped shop
    /// runs; with none given, the test expects no component of that world on the event.
    /// </summary>
    private sealed record StaticEvent(Type Owner, string Event, params Type[] ShopListeners)
    {
        public string Name => $"{Owner.Name}.{Event}";

        /// <summary>How its row of the document starts.</summary>
        public string Row => $"| `{Name}`";

        /// <summary>The handlers subscribed now, read from the event's backing field.</summary>
        public Delegate[] Handlers() =>
            (Owner.GetField(Event, Statics)?.GetValue(null) as Delegate)?.GetInvocationList() ?? [];
    }

    private static readonly Singleton[] Singletons =
    [
        new(typeof(GameManager), () => GameManager.Instance),
        new(typeof(AudioController), () => AudioController.Instance),
        new(typeof(PoolManager), () => PoolManager.Instance),
        new(typeof(MoneyController), () => MoneyController.Instance),
        new(typeof(VisitorsManager), () => VisitorsManager.Instance),
        new(typeof(UpgradeMenuController), () => UpgradeMenuController.Instance),
        new(typeof(AnalyticsTimerService), () => AnalyticsTimerService.Instance),
        new(typeof(UIScaleAnimationTransformTarget), () => UIScaleAnimationTransformTarget.Instance),
    ];

    private static readonly StaticEvent[] Events =
    [
        new(typeof(OrderPickController), nameof(OrderPickController.OnVisitorLeaves), typeof(OrdersReturnController)),
        new(typeof(AnalyticsTimerService), nameof(AnalyticsTimerService.OnMinutePassed), typeof(AnalyticsEvents)),
        new(typeof(BuildArea), nameof(BuildArea.OnObjectBought)),
        new(typeof(FoodSource), nameof(FoodSource.OnCreated)),
    ];

    [Fact]
    public void The_table_and_the_wiring_document_name_every_singleton_and_static_event_of_the_game_and_the_engine()
    {
        var types = typeof(TessaroGame).Assembly.GetTypes().Concat(typeof(World).Assembly.GetTypes()).ToList();
        var declared = types.Where(t => t.GetProperty("Instance", Statics) is not null).Select(t => $"{t.Name}.Instance")
            .Concat(types.SelectMany(t => t.GetEvents(Statics)).Select(e => $"{e.DeclaringType!.Name}.{e.Name}"))
            .Order()
            .ToList();
        // Both sides are sorted, so the order of the tables is free, but an entry missing on
        // either side or listed twice fails the comparison.
        var listed = Singletons.Select(s => s.Name).Concat(Events.Select(e => e.Name)).Order().ToList();
        Assert.Equal(declared, listed);

        // The docs folder is looked up next to the content folder, not inside it.
        var document = File.ReadAllText(Path.Combine(Path.GetDirectoryName(ContentFolder.Root)!, "docs", "wiring.md"));
        Assert.All(Singletons.Select(s => s.Row).Concat(Events.Select(e => e.Row)), row => Assert.Contains(row, document));
    }

    [Fact]
    public void Disposing_the_shipped_shop_clears_every_instance_and_unsubscribes_every_listener_of_it()
    {
        // Declared outside the using block because the disposed world is still needed to recognise
        // its own handlers afterwards.
        World world;
        using (var game = TestGame.StartShipped())
        {
            world = game.World;
            world.StepFrames(2);

            // The shop sets every singleton and subscribes the game's listeners, so what follows is no empty check.
            Assert.All(Singletons, s => Assert.Same(world, WorldOf(s.Read())));
            // Several components of one type may subscribe, so the handlers are reduced to
            // distinct type names before they are compared.
            Assert.All(Events, e => Assert.Equal(
                e.ShopListeners.Select(t => t.Name).Order(),
                HandlersOf(world, e).Select(h => h.Target!.GetType().Name).Distinct().Order()));
        }

        var left = Singletons.Where(s => s.Read() is not null).Select(s => s.Name)
            .Concat(Events.Where(e => HandlersOf(world, e).Any()).Select(e => e.Name));
        Assert.Empty(left);
    }

    /// <summary>
    /// A null instance gives null here, so a singleton that was not set fails the comparison with
    /// the running world.
    /// </summary>
    private static World? WorldOf(object? instance) => instance switch
    {
        Component component => component.World,
        Transform transform => transform.SceneObject.World,
        _ => null,
    };

    /// <summary>
    /// Handlers that belong to another world, or whose target is no component, are left out.
    /// </summary>
    private static IEnumerable<Delegate> HandlersOf(World world, StaticEvent e) =>
        e.Handlers().Where(h => h.Target is Component c && c.World == world);
}

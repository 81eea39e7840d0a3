/*
 * Tests how passing minutes become analytics calls: AnalyticsTimerService raises OnMinutePassed,
 * and AnalyticsEvents finishes the current level and starts the next. Launch builds a new world
 * with a new recording SDK but the same store, so calling it again acts as a later start of the
 * game. The minutes list hears the timer's static event directly, beside the SDK calls.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Analytics;

public sealed class AnalyticsTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly List<int> _minutes = new();
    private TestWorld _world;
    private RecordingAnalyticsSdk _sdk = null!;

    public AnalyticsTests()
    {
        // The event is static and outlives the world, so Dispose must take this handler off again,
        // or it would go on hearing the timers of other tests.
        AnalyticsTimerService.OnMinutePassed += _minutes.Add;
        _world = Launch();
    }

    public void Dispose()
    {
        AnalyticsTimerService.OnMinutePassed -= _minutes.Add;
        _world.Dispose();
    }

    [Fact]
    public void A_first_launch_starts_level_0_at_the_first_frame_and_each_minute_finishes_one_level_and_starts_the_next()
    {
        _world.StepFrame();
        Assert.Equal([new LevelStartCall("0", true, "", "")], _sdk.Calls);

        // Still short of 60 seconds, so nothing is sent or stored. The next 0.2 seconds cross the
        // minute.
        _world.StepSeconds(59.9f);
        Assert.Single(_sdk.Calls);
        Assert.False(_store.HasKey(AnalyticsLevelEventDataSaver.KEY_LEVEL_EVENT_DATA));

        _world.StepSeconds(0.2f);
        Assert.Equal(
            [new LevelStartCall("0", true, "", ""), new LevelFinishedCall("0", "win", "", "", ""), new LevelStartCall("1", true, "", "")],
            _sdk.Calls);
        Assert.Equal(1, _store.GetInt("LevelEventData"));

        _world.StepSeconds(60f);
        Assert.Equal([1, 2], _minutes);
        Assert.Equal(new LevelStartCall("2", true, "", ""), _sdk.Calls[^1]);
        Assert.Equal(2, _store.GetInt("LevelEventData"));
    }

    [Fact]
    public void A_later_launch_starts_with_the_level_the_last_run_started_and_its_minutes_count_from_zero()
    {
        // One minute has passed, so level 1 was started and stored. The other 30 seconds are lost
        // with the world, which is why the new run needs a full 60 for its first minute.
        _world.StepSeconds(90f);
        _world.Dispose();

        _world = Launch();
        _world.StepFrame();
        Assert.Equal([new LevelStartCall("1", true, "", "")], _sdk.Calls);
        _world.StepSeconds(60.1f);
        Assert.Equal(new LevelFinishedCall("1", "win", "", "", ""), _sdk.Calls[1]);
        Assert.Equal([1], _minutes);
        Assert.Equal(2, _store.GetInt("LevelEventData"));
    }

    [Fact]
    public void Time_spent_paused_is_left_out_also_when_it_arrives_in_the_first_frame_after_the_resume()
    {
        _world.StepSeconds(30f);
        _world.SetAppPaused(true);
        _world.SetAppPaused(false);
        // This frame brings the 600 seconds of the pause and must not count. The clock stays at
        // 30, so 29.9 more gives 59.9 and the last 0.2 completes the minute.
        _world.Step(600f);
        Assert.Empty(_minutes);

        _world.StepSeconds(29.9f);
        Assert.Empty(_minutes);
        _world.StepSeconds(0.2f);
        Assert.Equal([1], _minutes);
    }

    [Fact]
    public void One_long_frame_of_130_seconds_raises_one_event_with_2_minutes_and_finishes_one_level()
    {
        _world.StepFrame();
        // 130 seconds hold two whole minutes. They arrive as one event with the value 2, and since
        // levels move on once per event, only level 0 finishes.
        _world.Step(130f);

        Assert.Equal([2], _minutes);
        Assert.Equal(
            [new LevelStartCall("0", true, "", ""), new LevelFinishedCall("0", "win", "", "", ""), new LevelStartCall("1", true, "", "")],
            _sdk.Calls);
        Assert.Equal(1, _store.GetInt("LevelEventData"));
    }

    [Fact]
    public void A_second_timer_service_removes_itself_so_each_minute_is_announced_once()
    {
        var first = AnalyticsTimerService.Instance;
        var second = _world.CreateObject("second timer");
        second.AddComponent<AnalyticsTimerService>();
        _world.StepFrame();

        Assert.False(second.IsAlive);
        Assert.Same(first, AnalyticsTimerService.Instance);
        // Two live timers would announce each minute twice and give four entries instead of two.
        _world.StepSeconds(120.1f);
        Assert.Equal([1, 2], _minutes);
    }

    private TestWorld Launch()
    {
        // The list and the SDK start empty for each launch, so a test sees only the calls of the
        // current run; the store alone carries over.
        _minutes.Clear();
        _sdk = new RecordingAnalyticsSdk();
        var world = new TestWorld { Store = _store, Analytics = _sdk };
        var root = world.CreateTemplate("analytics");
        root.AddComponent<AnalyticsTimerService>();
        root.AddComponent<AnalyticsEvents>();
        // Both components are added before the object comes to life, so they start together.
        world.BringToLife(root);
        return world;
    }
}

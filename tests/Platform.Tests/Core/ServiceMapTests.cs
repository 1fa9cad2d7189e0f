/*
 * Checks the map that holds one service per type, first on bare ServiceMap instances and then
 * through a Runtime. The key is the type argument used when adding, not the object's own class,
 * and Add, Set, Get, TryGet and Remove all work on that key. The runtime tests show that
 * properties such as Physics and Analytics give the same objects as the map.
 */
using Platform;

namespace Platform.Tests.Core;

public class ServiceMapTests
{
    private interface IScoreBoard;

    private sealed class ScoreBoard : IScoreBoard;

    private sealed class Weather;

    [Fact]
    public void A_service_is_found_by_the_type_it_was_added_under_and_by_no_other()
    {
        var services = new ServiceMap();
        var board = new ScoreBoard();
        services.Add<IScoreBoard>(board);
        var weather = new Weather();
        // With no type argument written, the compiler infers Weather from the variable, so that is
        // the key.
        services.Add(weather);

        Assert.Same(board, services.Get<IScoreBoard>());
        Assert.Same(weather, services.Get<Weather>());
        // The stored object is a ScoreBoard, but it was added as IScoreBoard, so asking for its
        // class finds nothing.
        Assert.False(services.TryGet<ScoreBoard>(out _));
        Assert.True(services.TryGet<IScoreBoard>(out var found));
        Assert.Same(board, found);
    }

    [Fact]
    public void A_second_service_of_a_type_is_refused_and_set_replaces_it()
    {
        var services = new ServiceMap();
        var first = new Weather();
        services.Add(first);

        var refused = Assert.Throws<InvalidOperationException>(() => services.Add(new Weather()));
        Assert.Contains("already has a Weather service", refused.Message);
        // The refused Add must leave the first service in place.
        Assert.Same(first, services.Get<Weather>());

        var second = new Weather();
        services.Set(second);
        Assert.Same(second, services.Get<Weather>());
    }

    [Fact]
    public void A_missing_service_is_reported_by_its_type_and_a_removed_one_is_missing()
    {
        var services = new ServiceMap();
        var missing = Assert.Throws<InvalidOperationException>(() => services.Get<Weather>());
        Assert.Contains("no Weather service", missing.Message);
        // Removing from an empty map returns false, while Get above throws.
        Assert.False(services.Remove<Weather>());

        services.Add(new Weather());
        Assert.True(services.Remove<Weather>());
        Assert.False(services.TryGet<Weather>(out _));
        Assert.Throws<InvalidOperationException>(() => services.Get<Weather>());
        // Add would refuse a second Weather, so its success here shows that removal freed the
        // type.
        services.Add(new Weather());
        Assert.NotNull(services.Get<Weather>());
    }

    [Fact]
    public void Null_is_no_service()
    {
        var services = new ServiceMap();
        // The type argument has to be written out, since a bare null gives the compiler nothing to
        // infer from.
        Assert.Throws<ArgumentNullException>(() => services.Add<Weather>(null!));
        Assert.Throws<ArgumentNullException>(() => services.Set<Weather>(null!));
    }

    [Fact]
    public void Each_runtime_has_its_own_services_and_the_engine_s_are_there_from_the_start()
    {
        var one = new Runtime();
        var two = new Runtime();
        var weather = new Weather();
        one.Services.Add(weather);

        Assert.Same(weather, one.Services.Get<Weather>());
        // A service added to one runtime must not show up in another, or tests running side by
        // side would affect each other.
        Assert.False(two.Services.TryGet<Weather>(out _));
        Assert.NotSame(one.Physics, two.Physics);
        Assert.Same(one.Physics, one.Services.Get<PhysicsWorld>());
        Assert.Same(one.Tweens, one.Services.Get<TweenRunner>());
        Assert.Same(one.Render, one.Services.Get<RenderWorld>());
        Assert.Same(one.Input, one.Services.Get<InputState>());
    }

    [Fact]
    public void A_facility_set_on_the_runtime_is_its_service_and_a_cleared_input_source_is_none()
    {
        var runtime = new Runtime();
        var analytics = new RecordingAnalytics();
        runtime.Analytics = analytics;
        Assert.Same(analytics, runtime.Services.Get<IAnalytics>());

        var script = new ScriptedInput();
        runtime.InputSource = script;
        Assert.Same(script, runtime.InputSource);
        // Unlike Set on the map, which throws on null, assigning null here removes the entry: the
        // property then reads null and TryGet returns false.
        runtime.InputSource = null;
        Assert.Null(runtime.InputSource);
        Assert.False(runtime.Services.TryGet<IInputSource>(out _));
    }
}

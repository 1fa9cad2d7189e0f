/*
 * Checks that the local social SDK never answers Initialize during the call itself. Callbacks wait
 * in a queue until Tick runs them, in the order they were asked for and once each. Callers
 * therefore have to keep ticking, and may call Initialize again at any time, even from inside a
 * callback.
 */
namespace Platform.Tests.Services;

public sealed class LocalSocialSdkTests
{
    [Fact]
    public void Initialization_completes_on_the_next_tick_not_during_the_call()
    {
        var sdk = new LocalSocialSdk();
        var completions = 0;

        sdk.Initialize(() =>
        {
            // The flag must already be set when the callback runs, because game code may test it
            // there.
            Assert.True(sdk.IsInitialized);
            completions++;
        });
        Assert.False(sdk.IsInitialized);
        Assert.Equal(0, completions);

        sdk.Tick();
        Assert.True(sdk.IsInitialized);
        Assert.Equal(1, completions);

        sdk.Tick();
        sdk.Tick();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Tick_without_initialize_does_nothing()
    {
        var sdk = new LocalSocialSdk();
        sdk.Tick();
        Assert.False(sdk.IsInitialized);
    }

    [Fact]
    public void Later_initialize_calls_also_complete_on_a_later_tick()
    {
        var sdk = new LocalSocialSdk();
        var order = new List<string>();
        sdk.Initialize(() =>
        {
            order.Add("first");
            // Asked again from inside the callback: answered next frame, not in this one.
            sdk.Initialize(() => order.Add("from callback"));
        });
        sdk.Initialize(() => order.Add("second"));

        sdk.Tick();
        Assert.Equal(["first", "second"], order);

        sdk.Initialize(() => order.Add("after initialised"));
        Assert.Equal(2, order.Count);
        sdk.Tick();
        // "from callback" was queued during the first tick and "after initialised" only after it,
        // so the second tick runs them in that order.
        Assert.Equal(["first", "second", "from callback", "after initialised"], order);
    }

    [Fact]
    public void Callback_that_throws_leaves_the_rest_for_the_next_tick()
    {
        var sdk = new LocalSocialSdk();
        var ran = false;
        sdk.Initialize(() => throw new InvalidOperationException("game bug"));
        sdk.Initialize(() => ran = true);

        Assert.Throws<InvalidOperationException>(sdk.Tick);
        Assert.False(ran);
        // This tick does not throw, so the failing callback had already left the queue when it
        // ran; otherwise it would block the ones behind it for good.
        sdk.Tick();
        Assert.True(ran);
    }

    [Fact]
    public void Activations_are_counted()
    {
        var sdk = new LocalSocialSdk();
        sdk.ActivateApp();
        sdk.ActivateApp();
        Assert.Equal(2, sdk.ActivationCount);
    }
}

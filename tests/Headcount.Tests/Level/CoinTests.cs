/*
 * Lets a troop, or a plain ball, run into coins in a small hand-built scene and checks what the
 * pickup changes. MakeCoin is called inside the With callback, so the coins come into being while
 * LevelScene loads. Setting the state to STARTED then sends the troop forward. Coins gather in the
 * level manager first, and only FinishLevel decides whether they reach the stored balance.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Level;

public class CoinTests
{
    /// <summary>
    /// The visible mesh is a child of the trigger object, so the coin can shrink to nothing while
    /// its own object keeps its scale.
    /// </summary>
    private static Coin MakeCoin(Vector3 position)
    {
        var coin = LevelScene.TriggerObject("Coin", position, new Vector3(1f, 1f, 0.3f));
        var mesh = coin.CreateChild("Mesh");
        mesh.AddComponent<MeshRenderer>();
        return coin.AddComponent<Coin>(c => c.meshTransform = mesh.Transform);
    }

    [Fact]
    public void The_first_agent_collects_a_coin_once_and_the_coin_shrinks_away_but_stays_active()
    {
        using var world = new GameWorld();
        Coin coin = null!;
        var scene = new LevelScene(world) { StartSize = 5 }.With(() => coin = MakeCoin(new Vector3(0f, 0f, 5f))).Load().Settle();

        scene.State = GameManager.GameState.STARTED;
        // The leader runs 7 units past the coin, which gives the four others time to cross it too.
        // A count of 1 then shows that later agents collect nothing.
        Assert.True(world.Host.RunUntil(() => scene.Leader.Transform.Position.Z > 12f, 300));

        Assert.Equal(1, scene.Manager.Coin);
        Assert.Equal(1, world.Haptics.Count(HapticPulse.LightImpact));
        Assert.False(coin.GetComponent<Collider>()!.Enabled);
        Assert.True(coin.Owner.ActiveSelf);
        Assert.Equal(Vector3.Zero, coin.meshTransform!.LocalScale);
        var effect = Assert.Single(scene.ActiveCopies("Coin Collect Effect"));
        Assert.Equal(coin.Transform.Position, effect.Transform.Position);
        Assert.Equal("0", scene.CoinLabel.Text);
    }

    /// <summary>
    /// 7 x 2.5 is 17.5 and pays 17: the fraction is dropped, where rounding would give 18.
    /// </summary>
    [Theory]
    [InlineData(1f, 7)]
    [InlineData(2.5f, 17)]
    public void Seven_coins_in_a_won_level_pay_out_times_the_multiplier(float multiplier, int payout)
    {
        using var world = new GameWorld();
        var scene = new LevelScene(world) { StartSize = 3 }.With(() =>
        {
            // The coins stand at z 5, 7 and so on up to 17, all behind the leader once it passes z
            // 22.
            for (var i = 0; i < 7; i++) MakeCoin(new Vector3(0f, 0f, 5f + 2f * i));
        }).Load().Settle();
        scene.Manager.Multiplier = multiplier;

        scene.State = GameManager.GameState.STARTED;
        Assert.True(world.Host.RunUntil(() => scene.Leader.Transform.Position.Z > 22f, 600));
        Assert.Equal(7, scene.Manager.Coin);
        scene.Manager.FinishLevel(true);

        Assert.Equal(payout, GameManager.COIN);
    }

    [Fact]
    public void Coins_of_a_lost_level_never_reach_the_balance()
    {
        using var world = new GameWorld();
        var scene = new LevelScene(world) { StartSize = 2 }.With(() =>
        {
            MakeCoin(new Vector3(0f, 0f, 4f));
            MakeCoin(new Vector3(0f, 0f, 6f));
        }).Load().Settle();

        scene.State = GameManager.GameState.STARTED;
        world.Host.RunUntil(() => scene.Manager.Coin == 2, 300);
        scene.Manager.FinishLevel(false);

        Assert.Equal(0, GameManager.COIN);
    }

    [Fact]
    public void A_collider_without_the_agent_tag_leaves_the_coin_in_place()
    {
        using var world = new GameWorld();
        Coin coin = null!;
        // At x 10 the coin is well off the troop's line, and the level is never started, so only
        // the ball can touch it.
        var scene = new LevelScene(world).With(() => coin = MakeCoin(new Vector3(10f, 0f, 5f))).Load().Settle(0.1f);
        var ball = new SceneObject("Ball");
        ball.AddComponent<BoxCollider>();
        ball.Transform.Position = coin.Transform.Position + new Vector3(0f, 0.5f, 0f);
        world.Run(5);

        Assert.Equal(0, scene.Manager.Coin);
        Assert.True(coin.GetComponent<Collider>()!.Enabled);
        Assert.Equal(Vector3.One, coin.meshTransform!.LocalScale);
    }
}

/*
 * Makes the same purchase with either manager created first and expects the same result, so
 * neither may count on the other being there already. The gold goes from 49 to 50 to bring up the
 * marker, then the marker and the buy button are tapped.
 */
using System.Numerics;
using Kestrune.Game;
using Tavrix;

namespace Kestrune.Tests.Game;

/// <summary>The main scene plays the same whichever of its two managers it creates first.</summary>
public sealed class SceneOrderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMarkerAndAPurchaseFollowTheGoldWhicheverManagerComesFirst(bool gameManagerFirst)
    {
        using var game = new GameRun(gameManagerFirst: gameManagerFirst).ToMainScene();
        var manager = GameMgr.Instance!;
        var marker = manager.BuildTag!.SceneObject;

        game.Gold = 49;
        Assert.False(marker.ActiveSelf);
        // The price of building 1002, so the purchase below leaves exactly 0.
        game.Gold = 50;
        Assert.Equal(50, game.Record.TotalMoney);
        Assert.True(marker.ActiveSelf);

        game.TapWorld(marker.Transform.Position + new Vector3(0, 2, 0));
        game.Tap(manager.unLockPanel!.up_btn!);

        Assert.Equal(0, game.Gold);
        Assert.Equal(0, game.Record.TotalMoney);
        Assert.Equal(1, game.Record._build_data![1002]);
        Assert.Equal(manager.CameraPosArr[1], Camera.Main!.Transform.Position);
    }
}

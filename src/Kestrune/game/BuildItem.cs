/*
 * Ties a building's scene object to the player's holdings and its coin display. Creation hangs a
 * copy of the shared money effect on it, start checks ownership once by id, and each late update
 * moves the coin display to the building's place on screen.
 */
using System.Numerics;
using Kestrune.UI;
using Tavrix;

namespace Kestrune.Game;

/// <summary>A building in the world: grows a little when tapped, carries its coin effect and hides while not owned.</summary>
public sealed class BuildItem : Btn2D3D
{
    /// <summary>
    /// Looked up as a key in Economy.Owned, so it must hold the building's table ID before OnStart
    /// runs.
    /// </summary>
    public int id;
    public GoldCoinUI? goldCoinUI;

    public BuildItem()
    {
        Vec = new Vector3(1.1f, 1f, 1.1f);
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (UIBuildMgr.Ins.Money_Eff is not { } template)
            return;
        var effect = SceneObject.Clone(template, Transform);
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.Position = Transform.Position;
        effect.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        // The first building, id 1001, stays visible even when Owned has no entry for it.
        if (!UIBuildMgr.Ins.Economy.Owned.ContainsKey(id) && id != GameMgr.FirstBuildingId)
            SceneObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (goldCoinUI == null || Camera.Main is not { } camera)
            return;
        // Only the projected X and Y are kept; Z is forced to 0.
        goldCoinUI.Transform.Position = camera.WorldToScreenPoint(Transform.Position) with { Z = 0 };
        goldCoinUI.SceneObject.SetActive(true);
    }

    /// <inheritdoc/>
    public override void OnPick()
    {
    }

    /// <inheritdoc/>
    public override void OnPickOther()
    {
    }

    /// <inheritdoc/>
    public override void OnEnter(SceneObject obj)
    {
    }

    /// <inheritdoc/>
    public override void OnStay(SceneObject obj)
    {
    }

    /// <inheritdoc/>
    public override void OnExit(SceneObject obj)
    {
    }
}

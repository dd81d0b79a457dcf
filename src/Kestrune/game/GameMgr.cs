using System.Numerics;
using Kestrune.Assets;
using Kestrune.Boot;
using Kestrune.Tables;
using Pravik;
using R3;
using Tavrix;
using Tavrix.Reactive;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>
/// The building manager: shows the owned buildings and their collectors, offers the next building
/// with the pulsing marker once the player can afford it, opens the unlock panel when the marker
/// is tapped, and moves the camera to the viewpoint of each new building.
/// </summary>
public sealed class GameMgr : Behaviour
{
    /// <summary>Tag of the marker that offers the next building.</summary>
    public const string BuildTagName = "BuildTag";

    /// <summary>Id of the building every player owns from the start.</summary>
    public const int FirstBuildingId = 1001;

    private static readonly RuntimeLocal<GameMgr?> _instanceOfRun = new();
    public static ref GameMgr? Instance => ref _instanceOfRun.Value;

    public bool isNewUnLock;
    public Transform? BuildTag;
    public int unlockId;
    public SceneObject[] BuildingObjArr = [];
    public Vector3[] CameraPosArr;
    public GoldCoinUI[] GoldCoinArr = [];
    public long[] UnlockBuilNeedMoneyArr = [];
    public UnlockoBJ? unLockPanel;
    public RaycastHit hit;
    public int clickableLayer;

    /// <summary>The panel that greets a player back with the gold earned while away.</summary>
    public WelcomeBackPanel? welcomeBackPanel;

    /// <summary>The camera's view angle across the long side of the screen.</summary>
    public const float ViewDegrees = 44;

    public GameMgr() => CameraPosArr = TownLayout.Viewpoints();


    /// <inheritdoc/>
    protected override void OnCreate()
    {
        // A manager left from a scene that has ended is replaced, so a reloaded scene works.
        if (!Alive(Instance))
            Instance = this;
        UnlockBuilNeedMoneyArr = PZB_BuildingInfo_DataGetter.GetData().GetgoldProptyList().ToArray();
        UIBuildMgr.Ins.Economy.Owned.TryAdd(FirstBuildingId, 1);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var idle = IdleSaveMgr.Ins;
        idle.RestoreCollectors(this);
        HandleBuildShowOrHide();
        unLockPanel?.Hide();
        UIBuildMgr.Ins.gold.Subscribe(_ => CheckBuildCanUnlock()).AddTo(this);
        CheckBuildCanUnlock();
        // Paid once the collectors run, so the save that goes with the payment keeps their coins.
        var payment = idle.PayTimeAway(UIBuildMgr.Ins);
        welcomeBackPanel?.Show(payment, Const_DataGetter.Data?.InitOfflineMaxTime ?? 0);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // A tap on the interface (the build button, an open panel) is not also a tap on the town behind it.
        if (Input.IsButtonPressed(0) && !EventSystem.IsPointerOverUI)
            PickAtPointer();
        if (Input.IsKeyPressed(KeyCode.Space))
            UIBuildMgr.Ins.gold.Value = Economy.AddGold(UIBuildMgr.Ins.gold.Value, 100);
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        for (int i = 0; i < GoldCoinArr.Length && i < BuildingObjArr.Length; i++)
        {
            if (GoldCoinArr[i].isShow)
                GoldCoinArr[i].Transform.Position = WorldToScreen(BuildingObjArr[i].Transform.Position);
        }
    }

    /// <summary>Shows each owned building with its collector and hides the rest.</summary>
    public void HandleBuildShowOrHide()
    {
        for (int i = 0; i < BuildingObjArr.Length; i++)
        {
            var row = PZB_BuildingInfo_DataGetter.GetDataByIndex(i);
            if (row != null && Owned.ContainsKey(row.ID))
            {
                BuildingObjArr[i].SetActive(true);
                if (!GoldCoinArr[i].isShow)
                    GoldCoinArr[i].Show(row.ID);
            }
            else
            {
                GoldCoinArr[i].Hide();
                BuildingObjArr[i].SetActive(false);
            }
        }
    }

    /// <summary>Places the marker on the next building when the player can afford it.</summary>
    public void CheckBuildCanUnlock()
    {
        Log.Info("## 开始检测可解锁建筑！");
        BuildTag?.SceneObject.SetActive(false);
        int next = NextToOffer();
        if (next < 0)
            return;
        if (PlayerDataMgr.Ins.data!.TotalMoney >= UnlockBuilNeedMoneyArr[next])
            ShowNextBuild(next);
    }

    /// <summary>
    /// The table index of the building to offer next: the first row not owned, or -1 when every
    /// row is. Bought in table order that is the row at the number of owned buildings; a building
    /// bought out of order in the upgrade panel is owned, so it is neither hidden under the marker
    /// nor sold again as new, and the first building still missing is offered instead.
    /// </summary>
    public int NextToOffer()
    {
        var rows = PZB_BuildingInfo_DataGetter.GetArray();
        for (int i = 0; i < rows.Length && i < UnlockBuilNeedMoneyArr.Length; i++)
        {
            if (!Owned.ContainsKey(rows[i].ID))
                return i;
        }
        return -1;
    }

    /// <summary>Hears of a purchase; a building owned for the first time moves the camera to show it.</summary>
    public void Bought(Purchase purchase)
    {
        if (purchase.Kind != PurchaseKind.Unlocked)
            return;
        // The new building is shown as it is bought, also from the upgrade list, which stays open.
        isNewUnLock = true;
        MoveCamera();
    }

    /// <summary>After a first purchase, jumps the camera to the viewpoint for the number of owned buildings.</summary>
    public void MoveCamera()
    {
        if (!isNewUnLock)
            return;
        isNewUnLock = false;
        if (Camera.Main is { } camera)
            camera.Transform.Position = FramedViewpoint(camera.Transform.Forward, Screen.Width, Screen.Height);
    }

    /// <summary>
    /// The camera position for the buildings owned now on a screen of this shape: the authored
    /// viewpoint upright; wider than tall, the one that frames every owned building, keeping the plot
    /// of the one offered next in view (<see cref="TownFraming"/>).
    /// </summary>
    public Vector3 FramedViewpoint(Vector3 viewDirection, int width, int height)
    {
        var authored = Viewpoint(Owned.Count);
        if (width <= height)
            return authored;
        var rows = PZB_BuildingInfo_DataGetter.GetArray();
        float minX = float.MaxValue, maxX = float.MinValue;
        int next = NextToOffer();
        for (int i = 0; i < rows.Length; i++)
        {
            if (!Owned.ContainsKey(rows[i].ID))
                continue;
            float x = TownLayout.Spot(i).X;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
        }
        float? nextPlot = next >= 0 ? TownLayout.Spot(next).X : null;
        return minX > maxX ? authored : TownFraming.Frame(authored, viewDirection, ViewDegrees, width, height, minX, maxX, nextPlot);
    }

    /// <summary>
    /// The camera position for a number of owned buildings. Past the authored viewpoints the view
    /// keeps the last one's height and steps on along the row by the last step, so a longer
    /// table still frames its newest building.
    /// </summary>
    public Vector3 Viewpoint(int ownedCount)
    {
        int last = CameraPosArr.Length - 1;
        int index = Math.Max(0, ownedCount - 1);
        if (index <= last)
            return CameraPosArr[index];
        var step = CameraPosArr[last] - CameraPosArr[last - 1];
        return CameraPosArr[last] + step * (index - last);
    }

    private void PickAtPointer()
    {
        if (Camera.Main is not { } camera)
            return;
        if (!Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out hit))
            return;
        var picked = hit.SceneObject;
        Log.Info(picked.Name);
        if (picked.Tag != BuildTagName)
            return;
        BuildTag?.SceneObject.SetActive(false);
        // The marker is the game's most important button; it clicks like the others.
        AudioSourceMgr.Ins.AudioEffPlay(GameSounds.Click);
        int next = NextToOffer();
        if (next >= 0)
            unLockPanel?.OnShow(PZB_BuildingInfo_DataGetter.GetArray()[next]);
    }

    private void ShowNextBuild(int index)
    {
        Log.Info("## 当前可解锁建筑的下标是：" + index);
        BuildingObjArr[index].SetActive(false);
        if (BuildTag != null)
        {
            BuildTag.Position = BuildingObjArr[index].Transform.Position;
            BuildTag.SceneObject.SetActive(true);
        }
    }

    private static Dictionary<int, int> Owned => UIBuildMgr.Ins.Economy.Owned;

    private static Vector3 WorldToScreen(Vector3 world) =>
        Camera.Main is { } camera ? camera.WorldToScreenPoint(world) with { Z = 0 } : Vector3.Zero;
}

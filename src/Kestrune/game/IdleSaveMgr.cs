using System.Globalization;
using Kestrune.Core;
using Kestrune.Data;
using Kestrune.Tables;
using Pravik;
using Tavrix;

namespace Kestrune.Game;

/// <summary>
/// Keeps what idle play earns: saves the record every <see cref="AutoSaveSeconds"/> of play and
/// whenever asked, keeps beside every save of the record the time of the save and the collectors'
/// coins and rings ("LastSession.json"), gives the collectors back at the next start and pays
/// once, at that start, for the time the game was closed. Lives for the whole run. Main thread.
/// </summary>
public sealed class IdleSaveMgr : Singleton<IdleSaveMgr>
{
    /// <summary>The build setting of the autosave interval, in seconds of play; 0 turns the autosave off.</summary>
    public const string AutoSaveSetting = "AutoSaveSeconds";

    /// <summary>The autosave interval when the build does not set one.</summary>
    public const float DefaultAutoSaveSeconds = 30;

    /// <summary>The wall clock of the save times and of the start; tests set their own.</summary>
    public IUtcClock Clock = new SystemUtcClock();

    /// <summary>Seconds of play between autosaves; 0 or less for none.</summary>
    public float AutoSaveSeconds = DefaultAutoSaveSeconds;

    private PlayerDataMgr? _records;
    private float _sinceSave;
    private bool _read;
    private LastSession? _stored;
    private bool _paid;

    /// <summary>What this run's start paid for the time away; <see cref="OfflinePayment.None"/> before and when nothing was paid.</summary>
    public OfflinePayment LastPayment { get; private set; }

    private static string SessionPath => LastSessionFile.PathIn(PlayerDataPath.PlayerDataSaveDir());

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        SceneObject.KeepAcrossLoads(SceneObject);
        AutoSaveSeconds = ReadAutoSaveSeconds();
        _records = PlayerDataMgr.Ins;
        _records.Saved += OnRecordSaved;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (_records != null)
            _records.Saved -= OnRecordSaved;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (AutoSaveSeconds <= 0)
            return;
        _sinceSave += Time.DeltaTime;
        if (_sinceSave >= AutoSaveSeconds)
            Save();
    }

    /// <summary>Saves the record now, and beside it the time and the collectors; the autosave counts again from here.</summary>
    public void Save() => PlayerDataMgr.Ins.SaveData();

    /// <summary>
    /// Gives the collectors of the town the coins and ring fills of the last save, when that save
    /// is the one the record was read from; a record from another save (a backup, a save that
    /// reached the disk while this file did not) starts them empty, so no coin is paid twice.
    /// Call before the collectors are first shown.
    /// </summary>
    public void RestoreCollectors(GameMgr town)
    {
        if (_paid || Stored() is not { } session)
            return;
        var record = PlayerDataMgr.Ins.data!;
        if (!BelongsTo(session, record))
        {
            Log.Info(string.Format("{0} is from another save than the record: the collectors start empty.", LastSessionFile.FileName));
            return;
        }
        var rows = PZB_BuildingInfo_DataGetter.GetArray();
        for (int i = 0; i < town.GoldCoinArr.Length && i < rows.Length; i++)
        {
            if (record._build_data!.ContainsKey(rows[i].ID) && Find(session, rows[i].ID) is { } kept)
                town.GoldCoinArr[i].Resume(Math.Max(0, kept.Coins), float.IsFinite(kept.Fill) ? Math.Clamp(kept.Fill, 0, 1) : 0);
        }
    }

    /// <summary>
    /// Pays, once a run, for the time since the last save, adds it to the gold and saves at once
    /// with the present time, so a restart right after pays nothing more. Returns the payment.
    /// </summary>
    public OfflinePayment PayTimeAway(UIBuildMgr gold)
    {
        if (_paid)
            return OfflinePayment.None;
        _paid = true;
        var now = Clock.UtcNow;
        var savedAt = SavedAt();
        if (savedAt > now)
            Log.Info(string.Format("The clock is behind the last save ({0}): no time away is paid.", LastSessionFile.Format(savedAt.Value)));
        var rules = Const_DataGetter.Data is { } constants ? OfflineRules.From(constants) : default;
        var payment = OfflinePayment.For(savedAt, now, gold.Economy.ExactIncomePerSecond(), rules);
        if (payment.Gold > 0)
        {
            gold.gold.Value = Economy.AddGold(gold.gold.Value, payment.Gold);
            Log.Info(string.Format("## Away for {0} s: {1} gold earned.", payment.AwaySeconds, payment.Gold));
        }
        LastPayment = payment;
        Save();
        return payment;
    }

    private DateTime? SavedAt() => Stored() is { } session ? LastSessionFile.SavedAt(session) : null;

    // Read once a run. A session without a readable time is not trusted with the collectors either.
    private LastSession? Stored()
    {
        if (_read)
            return _stored;
        _read = true;
        _stored = LastSessionFile.Read(SessionPath);
        if (_stored != null && LastSessionFile.SavedAt(_stored) == null)
        {
            Log.Error(string.Format("{0} holds no readable save time: the collectors start empty and no time away is paid.",
                LastSessionFile.FileName));
            _stored = null;
        }
        return _stored;
    }

    // Every save of the record is followed by the session of the same moment; a save before the
    // town exists (at start-up) leaves the last session as it is, since it holds no collectors.
    private void OnRecordSaved()
    {
        _sinceSave = 0;
        if (!Alive(GameMgr.Instance) || PlayerDataMgr.Ins.data is not { } record)
            return;
        LastSessionFile.Write(SessionPath, Capture(record, GameMgr.Instance!));
    }

    private LastSession Capture(PlayerData record, GameMgr town)
    {
        var collectors = new List<CollectorState>(town.GoldCoinArr.Length);
        foreach (var collector in town.GoldCoinArr)
        {
            if (collector.isShow)
                collectors.Add(new CollectorState { Id = collector.id, Coins = collector.TotalMoney, Fill = collector.RingFill });
        }
        return new LastSession
        {
            SavedAtUtc = LastSessionFile.Format(Clock.UtcNow),
            Gold = record.TotalMoney,
            Buildings = new Dictionary<int, int>(record._build_data ?? []),
            Collectors = collectors,
        };
    }

    // The gold and the levels only grow between saves, except that a purchase spends gold and
    // raises a level, so a session that matches both was saved with this very record.
    private static bool BelongsTo(LastSession session, PlayerData record)
    {
        var buildings = record._build_data ?? [];
        if (session.Gold != record.TotalMoney || session.Buildings is not { } kept || kept.Count != buildings.Count)
            return false;
        foreach (var (id, level) in buildings)
        {
            if (!kept.TryGetValue(id, out int keptLevel) || keptLevel != level)
                return false;
        }
        return true;
    }

    private static CollectorState? Find(LastSession session, int id)
    {
        foreach (var collector in session.Collectors ?? [])
        {
            if (collector?.Id == id)
                return collector;
        }
        return null;
    }

    private static float ReadAutoSaveSeconds()
    {
        string? text = BuildSettings.Find(AutoSaveSetting);
        if (text == null)
            return DefaultAutoSaveSeconds;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && float.IsFinite(seconds) && seconds >= 0)
            return seconds;
        Log.Error(string.Format("The build setting {0} must be a number of seconds, 0 or more; autosaving every {1} s.", AutoSaveSetting,
            DefaultAutoSaveSeconds));
        return DefaultAutoSaveSeconds;
    }
}

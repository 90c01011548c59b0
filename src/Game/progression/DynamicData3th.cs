using OrvikExtension.Common;
using Spook;

/// <summary>
/// The player's progress (coins, keys, level, tutorial, upgrades, spins, vibration) and the game-wide
/// tuning the match reads. Coins, keys, spins, vibration and cosmetics are read from stored settings
/// on every access; every change is stored at once. Construction takes the run's tuning
/// (assets/progress.json) and cosmetics catalogue (assets/catalogue.json), each read once.
/// </summary>
public partial class DynamicData3th : Component
{
    public const int FREE_REWARD_COUNT_DOWN_TIME = 28800;
    public const int MAX_SPIN_COUNT = 20;
    public const int KEY_TO_OPEN_BOX = 3;
    /// <summary>The top level of each upgrade; the home screen shows "MAX" there.</summary>
    public const int MaxUpgradeLevel = 30;
    const int UpgradeCostStep = 100;

    public static DynamicData3th ins;

    /// <summary>The device's local clock (tests move it).</summary>
    internal static Func<DateTime> LocalNow = () => DateTime.Now;

    public string defaultSkinID;
    public int defaultCoin = 0;
    /// <summary>Raised with the new spin count whenever it is set.</summary>
    public Action<int> OnSpinCountChange;
    public float originalGhostMoveSpeed = 3.5f;
    public float originalHumanMoveSpeed = 6f;
    public float originalPlayerDeltaTimeAttack = 0.5f;
    public float ghostMoveSpeed;
    public float humanMoveSpeed;
    public float playerDeltaTimeAttack;
    public int ghostHealth = 2;
    public float ghostStunTimeWhenStartGame = 5f;
    public float ghostAttackRange = 1f;
    public float meleeExpireTime = 100f;
    public float rangedExpireTime = 100f;
    public float invisibleItemDuration = 5f;
    public float speedUpItemDuration = 3f;
    public float moveSpeedPerLevel = 0.02f;
    public int moveSpeedCost;
    public float attackSpeedPerLevel = 1f / 60f;
    public int attackSpeedCost;
    /// <summary>Set by the win screen once the last level of the table is reached; never stored.</summary>
    public bool IsFinalLevel;
    public int isPassedTutorial;
    public int curLevel;
    /// <summary>Levels before the game switches to random replay.</summary>
    public int totalLevel = LevelTable.DefaultTotalLevel;
    /// <summary>Per-level settings: level n at index n - 1.</summary>
    public LevelData[] levels = LevelTable.BuiltIn(LevelTable.MinimumEntries(LevelTable.DefaultTotalLevel));
    public bool ENABLE_ADS;
    public int moveSpeedLevel;
    public int attackSpeedLevel;
    public bool hAddToHR;
    public bool hSpawnNPCHuman;
    public bool hSpawnNPCGhost;
    public Action OnChangeSkin;
    public Action OnCoinChange;
    public Action OnKeyChange;
    public Action OnSetSkin;

    public DynamicData3th() => ApplyTuning(ProgressTuning.FromAssets());

    /// <summary>Takes every value the tuning gives; the others stay as they are.</summary>
    public void ApplyTuning(ProgressTuning t)
    {
        defaultCoin = t.defaultCoin ?? defaultCoin;
        originalGhostMoveSpeed = t.originalGhostMoveSpeed ?? originalGhostMoveSpeed;
        originalHumanMoveSpeed = t.originalHumanMoveSpeed ?? originalHumanMoveSpeed;
        originalPlayerDeltaTimeAttack = t.originalPlayerDeltaTimeAttack ?? originalPlayerDeltaTimeAttack;
        ghostHealth = t.ghostHealth ?? ghostHealth;
        ghostStunTimeWhenStartGame = t.ghostStunTimeWhenStartGame ?? ghostStunTimeWhenStartGame;
        ghostAttackRange = t.ghostAttackRange ?? ghostAttackRange;
        meleeExpireTime = t.meleeExpireTime ?? meleeExpireTime;
        rangedExpireTime = t.rangedExpireTime ?? rangedExpireTime;
        speedUpItemDuration = t.speedUpItemDuration ?? speedUpItemDuration;
        moveSpeedPerLevel = t.moveSpeedPerLevel ?? moveSpeedPerLevel;
        attackSpeedPerLevel = t.attackSpeedPerLevel ?? attackSpeedPerLevel;
        totalLevel = t.totalLevel ?? totalLevel;
        hAddToHR = t.hAddToHR ?? hAddToHR;
        hSpawnNPCHuman = t.hSpawnNPCHuman ?? hSpawnNPCHuman;
        hSpawnNPCGhost = t.hSpawnNPCGhost ?? hSpawnNPCGhost;
        levels = t.levels?.ToArray() ?? levels; // the run's tuning is shared: the store fills gaps in its own copy
    }

    protected override void OnCreated()
    {
        if (!IsLive(ins))
        {
            ins = this;
            Object.SurviveSceneLoads();
        }
        else SceneObject.Destroy(Object);

        isPassedTutorial = PlayerPrefsExtension.GetInt(PlayerPrefsKeys.IsPassedTutorialKey, 0);
        curLevel = StoredAtLeast(PlayerPrefsKeys.CurLevelKey, 1, 1, int.MaxValue);
        moveSpeedLevel = StoredAtLeast(PlayerPrefsKeys.MoveSpeedLevelKey, 0, 0, MaxUpgradeLevel);
        attackSpeedLevel = StoredAtLeast(PlayerPrefsKeys.AttackSpeedLevelKey, 0, 0, MaxUpgradeLevel);
        invisibleItemDuration = 5f;
        totalLevel = LevelTable.ValidTotalLevel(totalLevel);
        levels = LevelTable.Complete(levels, totalLevel);
        DeriveMoveSpeed();
        DeriveAttackSpeed();
        CheckStoredSelections();
        PayOwedSpinPrize();
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    /// <summary>
    /// A stored int kept inside its range; a damaged value is replaced by the nearest bound, in the
    /// store too, so every screen that reads the key sees the same value as the game plays.
    /// </summary>
    static int StoredAtLeast(string key, int defaultValue, int min, int max)
    {
        int stored = PlayerPrefsExtension.GetInt(key, defaultValue);
        if (stored >= min && stored <= max) return stored;
        int kept = Math.Clamp(stored, min, max);
        Log.Error($"Stored {key} = {stored} is out of range: using {kept}");
        PlayerPrefsExtension.SetInt(key, kept);
        return kept;
    }

    public int Coin
    {
        get => PlayerPrefsExtension.GetInt(PlayerPrefsKeys.COIN, defaultCoin);
        set
        {
            PlayerPrefsExtension.SetInt(PlayerPrefsKeys.COIN, value);
            OnCoinChange?.Invoke();
        }
    }

    public int Key
    {
        get => PlayerPrefsExtension.GetInt(PlayerPrefsKeys.KEY, 0);
        set
        {
            PlayerPrefsExtension.SetInt(PlayerPrefsKeys.KEY, value);
            OnKeyChange?.Invoke();
        }
    }

    public float GetGhostMoveSpeed() => ghostMoveSpeed;
    public float GetHumanMoveSpeed() => humanMoveSpeed;
    public float GetPlayerDeltaTimeAttack() => playerDeltaTimeAttack;

    /// <summary>The entry of the current level (the nearest entry if the level lies outside the table).</summary>
    public LevelData GetCurrentLevelData() => levels[Math.Clamp(curLevel - 1, 0, levels.Length - 1)];

    public bool IsPassedTutorial() => isPassedTutorial == 1;

    public void PassTutorial()
    {
        isPassedTutorial = 1;
        PlayerPrefsExtension.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
    }

    /// <summary>Stores <see cref="curLevel"/> (callers change the field first).</summary>
    public void UpdateCurLevel() => PlayerPrefsExtension.SetInt(PlayerPrefsKeys.CurLevelKey, curLevel);

    public void ResetCurLevel() => ChooseRandomLevel(1);

    /// <summary>Makes <paramref name="level"/> the current level (the caller draws it).</summary>
    public void ChooseRandomLevel(int level)
    {
        curLevel = level;
        UpdateCurLevel();
    }
}

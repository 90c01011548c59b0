using System.Text.Json;
using Spook;

/// <summary>
/// The progress store's tuning as authored in assets/progress.json. Every member is optional: a value
/// the file leaves out keeps the store's built-in default.
/// </summary>
public sealed class ProgressTuning
{
    public const string FileName = "progress.json";

    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public int? defaultCoin;
    public float? originalGhostMoveSpeed;
    public float? originalHumanMoveSpeed;
    public float? originalPlayerDeltaTimeAttack;
    public int? ghostHealth;
    public float? ghostStunTimeWhenStartGame;
    public float? ghostAttackRange;
    public float? meleeExpireTime;
    public float? rangedExpireTime;
    public float? speedUpItemDuration;
    public float? moveSpeedPerLevel;
    public float? attackSpeedPerLevel;
    public int? totalLevel;
    public bool? hAddToHR;
    public bool? hSpawnNPCHuman;
    public bool? hSpawnNPCGhost;
    public DynamicData3th.LevelData[] levels;

    /// <summary>The tuning of assets/progress.json; empty (all defaults) when the file is missing or damaged.</summary>
    public static ProgressTuning FromAssets()
    {
        var text = GameAssets.ReadText(FileName);
        return text == null ? new ProgressTuning() : Parse(text);
    }

    /// <summary>Reads the JSON text; a damaged text gives one log line and an empty tuning.</summary>
    public static ProgressTuning Parse(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<ProgressTuning>(text, options) ?? Empty("it holds null");
        }
        catch (JsonException e)
        {
            return Empty(e.Message);
        }
    }

    static ProgressTuning Empty(string why)
    {
        Log.Error($"{FileName} is damaged ({why}): using the built-in progress tuning");
        return new ProgressTuning();
    }
}

namespace Spook;

/// <summary>The three kinds of stored value. The lower-case names are also the words kept on disk.</summary>
public enum SettingKind { Int, Float, String }

/// <summary>One stored value with its kind; only the member matching <see cref="Kind"/> is meaningful.</summary>
public readonly struct StoredSetting
{
    public readonly SettingKind Kind;
    public readonly int IntValue;
    public readonly float FloatValue;
    public readonly string StringValue;

    StoredSetting(SettingKind kind, int intValue, float floatValue, string stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public static StoredSetting OfInt(int value) => new(SettingKind.Int, value, 0f, null);
    public static StoredSetting OfFloat(float value) => new(SettingKind.Float, 0, value, null);
    public static StoredSetting OfString(string value) => new(SettingKind.String, 0, 0f, value ?? "");

    public static string KindName(SettingKind kind) => kind switch
    {
        SettingKind.Int => "int",
        SettingKind.Float => "float",
        _ => "string",
    };

    public static bool TryParseKind(string name, out SettingKind kind)
    {
        switch (name)
        {
            case "int": kind = SettingKind.Int; return true;
            case "float": kind = SettingKind.Float; return true;
            case "string": kind = SettingKind.String; return true;
            default: kind = default; return false;
        }
    }
}

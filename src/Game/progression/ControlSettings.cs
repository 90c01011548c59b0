using OrvikExtension.Common;
using Spook;

/// <summary>
/// The player's control preferences, kept in stored settings like every other setting and read on
/// every access. The view sensitivity scales how far the view turns for a mouse or drag movement.
/// </summary>
public static class ControlSettings
{
    public const string SensitivityKey = "ViewSensitivity";
    public const float DefaultSensitivity = 1f;
    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 3f;

    /// <summary>View sensitivity, 1 by default, always within 0.2 to 3 (a damaged stored value reads in range).</summary>
    public static float Sensitivity
    {
        get => ClampSensitivity(PlayerPrefsExtension.GetFloat(SensitivityKey, DefaultSensitivity));
        set => PlayerPrefsExtension.SetFloat(SensitivityKey, ClampSensitivity(value));
    }

    /// <summary>Brings any value, NaN and infinities included, into the allowed range.</summary>
    public static float ClampSensitivity(float value)
    {
        if (float.IsNaN(value)) return DefaultSensitivity;
        return Math.Clamp(value, MinSensitivity, MaxSensitivity);
    }
}

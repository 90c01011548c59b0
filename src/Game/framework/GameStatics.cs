using System.Reflection;

/// <summary>
/// The game's process-wide state: single-instance registrations, static hooks and cross-screen flags.
/// Tests run many short engines in one process, so they start each case from a clean slate.
/// </summary>
static class GameStatics
{
    static readonly List<Action> registrationClearers = new();

    /// <summary>Single-instance bases add how to forget their registration (once per closed type).</summary>
    internal static void AddRegistration(Action clear)
    {
        lock (registrationClearers) registrationClearers.Add(clear);
    }

    /// <summary>
    /// Forgets every registered instance, empties every static hook (each static field of an
    /// <see cref="Action"/> type in the game) and puts the cross-screen flags back to their start values.
    /// </summary>
    internal static void ResetForTests()
    {
        lock (registrationClearers) foreach (var clear in registrationClearers) clear();
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (!field.IsInitOnly && !field.IsLiteral && IsHookType(field.FieldType)) field.SetValue(null, null);
        }
        DynamicData3th.ins = null;
        DynamicData3th.LocalNow = () => DateTime.Now;
        OrvikExtension.GUI.GUIController.shopGUI = null;
        ShopGUI3th.isOpen = false;
        SpinRewardItem3th.IsSpinReward = false;
        PrizeGUI3th.IsOpenedSkin = false;
        HomeGUI3th.moreLevel = 0;
        PauseGUI3th.isPaused = false;
        PauseGUI3th.resumedFrame = -1;
    }

    static bool IsHookType(Type t) =>
        t == typeof(Action) || (t.IsGenericType && t.FullName.StartsWith("System.Action`", StringComparison.Ordinal));
}

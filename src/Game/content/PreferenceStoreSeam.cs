using System.Runtime.CompilerServices;

namespace Vantage.Platform;

/// <summary>
/// Stand-in for the preference store's typed API until the engine's store lands: the same calls, held in
/// memory per store. Instance methods of the real store take precedence over these, so this file is
/// deleted, not edited, once the store exists.
/// </summary>
public static class PreferenceStoreSeam
{
    static readonly ConditionalWeakTable<PreferenceStore, Dictionary<string, object>> values = new();

    static Dictionary<string, object> Of(PreferenceStore store) => values.GetOrCreateValue(store);

    public static bool HasKey(this PreferenceStore store, string key) => Of(store).ContainsKey(key);
    public static int GetInt(this PreferenceStore store, string key, int fallback) =>
        Of(store).TryGetValue(key, out var v) && v is int i ? i : fallback;
    public static float GetFloat(this PreferenceStore store, string key, float fallback) =>
        Of(store).TryGetValue(key, out var v) && v is float f ? f : fallback;
    public static string GetString(this PreferenceStore store, string key, string fallback) =>
        Of(store).TryGetValue(key, out var v) && v is string s ? s : fallback;
    public static void SetInt(this PreferenceStore store, string key, int value) => Of(store)[key] = value;
    public static void SetFloat(this PreferenceStore store, string key, float value) => Of(store)[key] = value;
    public static void SetString(this PreferenceStore store, string key, string value) => Of(store)[key] = value;
}

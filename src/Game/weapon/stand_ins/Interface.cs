/*
 * Holds interface widgets as plain values and gives InputState and PreferenceStore touch, key and
 * preference members. The data lives in side tables looked up by instance and created empty on
 * first use. SetTouches and SetKey feed the input, which then stays as set until the next such
 * call, since nothing here advances it by frame.
 */
using System.Numerics;

namespace Vantage.Platform;

public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color White = new(1, 1, 1);
}

public sealed class Image : Component
{
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get; set; } = 1f;
}

public sealed class Slider : Component
{
    public float Value { get; set; }
}

public sealed class Button : Component
{
    public bool IsHeld { get; set; }
    public event Action? OnClick;
    public void Click() => OnClick?.Invoke();
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum Key { F, R, Q, Escape, Alpha1, Alpha2 }

public static class InputStandIn
{
    /// <summary>
    /// The table compares keys by reference and holds them weakly, so two input states never share
    /// touches and an entry does not keep its InputState alive.
    /// </summary>
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<InputState, List<Touch>> touches = new();
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<InputState, HashSet<Key>> keys = new();

    static List<Touch> Of(InputState s) => touches.GetOrCreateValue(s);

    extension(InputState s)
    {
        public int TouchCount => Of(s).Count;
        public Touch GetTouch(int index) => Of(s)[index];
        public bool CursorLocked { get => false; set { } }
        public bool GetKey(Key key) => keys.GetOrCreateValue(s).Contains(key);
        public void SetKey(Key key, bool down)
        {
            if (down) keys.GetOrCreateValue(s).Add(key);
            else keys.GetOrCreateValue(s).Remove(key);
        }
        // Replaces the whole list, so a finger left out is simply gone. To show a release, pass
        // its touch once with phase Ended; with no arguments TouchCount becomes 0.
        public void SetTouches(params Touch[] now)
        {
            var list = Of(s);
            list.Clear();
            list.AddRange(now);
        }
    }
}

public static class PreferenceStandIn
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<PreferenceStore, Dictionary<string, object>> values = new();

    static Dictionary<string, object> Of(PreferenceStore p) => values.GetOrCreateValue(p);

    extension(PreferenceStore p)
    {
        // The stored type must match, with no conversion: a value written by SetInt gives GetFloat
        // its fallback, though HasKey is true for it.
        public int GetInt(string key, int fallback = 0) => Of(p).TryGetValue(key, out var v) && v is int i ? i : fallback;
        public float GetFloat(string key, float fallback = 0f) => Of(p).TryGetValue(key, out var v) && v is float f ? f : fallback;
        public string GetString(string key, string fallback = "") => Of(p).TryGetValue(key, out var v) && v is string s ? s : fallback;
        public void SetInt(string key, int value) => Of(p)[key] = value;
        public void SetFloat(string key, float value) => Of(p)[key] = value;
        public void SetString(string key, string value) => Of(p)[key] = value;
        public bool HasKey(string key) => Of(p).ContainsKey(key);
    }
}

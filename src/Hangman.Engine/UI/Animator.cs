namespace Hangman.Engine;

/// <summary>
/// Boolean and trigger parameters that drive an object's animations. The animations are code:
/// components on the object (or its children) read <see cref="GetBool"/> each frame, take a
/// trigger with <see cref="ConsumeTrigger"/>, or listen to <see cref="ParameterChanged"/>.
/// A trigger stays set until an animation consumes it or it is reset.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    /// <summary>Fires with a parameter's name when its value changes (a trigger set or reset).</summary>
    public UiEvent<string> ParameterChanged { get; } = new();

    /// <summary>Animations reading this animator follow real time instead of game time.</summary>
    public bool UseRealTime { get; set; }
    public float Speed { get; set; } = 1f;

    /// <summary>The frame time the animations should advance by (game or real, times the speed).</summary>
    public float DeltaTime => (UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;

    public void SetBool(string name, bool value)
    {
        bool old = GetBool(name);
        _bools[name] = value;
        if (old != value) ParameterChanged.Invoke(name);
    }

    /// <summary>False for a parameter never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name)
    {
        if (_triggers.Add(name)) ParameterChanged.Invoke(name);
    }

    public void ResetTrigger(string name)
    {
        if (_triggers.Remove(name)) ParameterChanged.Invoke(name);
    }

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>True once per setting of the trigger: it is cleared as it is read.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);
}

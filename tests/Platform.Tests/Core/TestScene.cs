/*
 * Gives engine tests a headless host, seeded with 1 unless told otherwise, and a component that
 * writes each lifecycle call as "label.call". Recorders that share one list show the order of
 * calls across objects.
 */
namespace Vantage.Platform.Tests.Core;

/// <summary>A headless engine with a quiet log, for engine tests.</summary>
internal static class TestScene
{
    public static HeadlessHost Host(int seed = 1) =>
        new(HeadlessHost.QuietOptions(seed));
}

/// <summary>Records the lifecycle calls it receives into a shared journal.</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Has no default list, so it must be assigned before the first call that is recorded.
    /// </summary>
    public List<string> Journal = null!;
    public string Label = "";
    public bool RecordFixed;

    void Add(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void OnCreate() => Add("create");
    protected internal override void OnEnable() => Add("enable");
    protected internal override void OnStart() => Add("start");
    protected internal override void OnUpdate() => Add("update");
    protected internal override void OnLateUpdate() => Add("late");
    protected internal override void OnFixedUpdate()
    {
        if (RecordFixed) Add("fixed");
    }

    protected internal override void OnDisable() => Add("disable");
    protected internal override void OnDestroy() => Add("destroy");
}

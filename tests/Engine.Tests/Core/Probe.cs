/*
 * Turns engine callbacks into text: the overrides and the two public methods pass a name to one
 * helper, which prefixes the label and appends to the list. Probes given the same list but
 * different labels produce one interleaved sequence that a test can compare.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it receives to a shared log.</summary>
public class Probe : Behaviour
{
    public List<string> Log = new();
    public string Label = "p";

    private void Add(string what) => Log.Add(Label + "." + what);

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() => Add("Update");
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    /// <summary>
    /// The bool goes through .NET's own formatting, so the entry reads "p.Pause:True", with a
    /// capital letter.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Add("Pause:" + paused);
    protected override void OnApplicationQuit() => Add("Quit");

    public void Ping() => Add("Ping");
    public void Say(string text) => Add("Say:" + text);
}

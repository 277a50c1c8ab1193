using System.Collections;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Tests.Scene;

/// <summary>Writes each lifecycle call it receives into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    protected override void Awake() => Journal.Add(Label + ".Awake");

    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected override void Start() => Journal.Add(Label + ".Start");

    protected override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");

    protected override void Update() => Journal.Add(Label + ".Update");

    protected override void LateUpdate() => Journal.Add(Label + ".LateUpdate");

    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");

    public IEnumerator Wait(YieldInstruction? instruction, string mark)
    {
        yield return instruction;
        Journal.Add(mark);
    }
}

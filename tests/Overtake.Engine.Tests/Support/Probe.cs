using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Engine.Tests.Support;

/// <summary>
/// A component that takes part in every phase and writes each call into a <see cref="CallLog"/>.
/// The When… hooks run after the call is logged, so a test can act from inside a phase.
/// </summary>
internal sealed class Probe(CallLog log, string name)
    : Component, IStart, IUpdate, IFixedUpdate, ILateUpdate, IEnableHandler, ICollisionHandler, ITriggerHandler
{
    public string Name { get; } = name;

    public Action<Probe>? WhenStart { get; set; }
    public Action<Probe>? WhenUpdate { get; set; }
    public Action<Probe>? WhenFixedUpdate { get; set; }
    public Action<Probe>? WhenLateUpdate { get; set; }
    public Action<Probe, Contact2D>? WhenContact { get; set; }

    public int Updates { get; private set; }

    public void Start() { Log("Start"); WhenStart?.Invoke(this); }
    public void Update() { Updates++; Log("Update"); WhenUpdate?.Invoke(this); }
    public void FixedUpdate() { Log("FixedUpdate"); WhenFixedUpdate?.Invoke(this); }
    public void LateUpdate() { Log("LateUpdate"); WhenLateUpdate?.Invoke(this); }
    public void OnEnable() => Log("OnEnable");

    public void OnCollisionEnter(Contact2D contact) => Contact("OnCollisionEnter", contact);
    public void OnCollisionExit(Contact2D contact) => Contact("OnCollisionExit", contact);
    public void OnTriggerEnter(Contact2D contact) => Contact("OnTriggerEnter", contact);
    public void OnTriggerExit(Contact2D contact) => Contact("OnTriggerExit", contact);

    /// <summary>Writes a note under this probe's name ("7 A.step 2").</summary>
    public void Note(string what) => log.Add(Game, Name, what);

    public void Run(IEnumerator<Wait> routine) => StartSequence(routine);

    public void Repeat(Action call, float delay, float interval) => InvokeRepeating(call, delay, interval);

    public SceneObject CloneOf(Template template) => Clone(template, Vector3.Zero, Quaternion.Identity);

    private void Log(string call) => log.Add(Game, Name, call);

    private void Contact(string call, Contact2D contact)
    {
        log.Add(Game, Name, call, contact.Other.Name);
        WhenContact?.Invoke(this, contact);
    }
}

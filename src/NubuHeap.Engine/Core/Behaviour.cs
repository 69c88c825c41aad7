using System.Collections;
using NubuHeap.Engine.Physics;

namespace NubuHeap.Engine.Core;

/// <summary>
/// A component with lifecycle calls. Override only the calls you need.
/// <para>Lifecycle of one behaviour:</para>
/// <list type="number">
/// <item><c>Awake</c> once, when its object is first active in a loaded scene (a copied tree or a
/// built scene exists whole before any of its <c>Awake</c> runs, so siblings can be found);</item>
/// <item><c>OnEnable</c> each time it becomes enabled and active in the hierarchy;</item>
/// <item><c>Start</c> once, before its first <c>FixedUpdate</c> or <c>Update</c>;</item>
/// <item><c>OnDisable</c> when disabled, deactivated or destroyed; <c>OnDestroy</c> when destroyed
/// (at the end of the frame), if it had awakened.</item>
/// </list>
/// <para>One frame, in every host:</para>
/// <list type="number">
/// <item>input is sampled, then the <c>Input</c> systems run: UI layout, then pointer events
/// (down, up, click, enter, exit, drags, the wheel) reach their handlers;</item>
/// <item>zero or more fixed steps of 0.02 s: <c>FixedUpdate</c> of every active behaviour, one physics
/// step, then trigger-entry and collision-entry calls;</item>
/// <item><c>Start</c> for behaviours that have not started, then <c>Update</c>;</item>
/// <item>routines resume and delayed calls fire;</item>
/// <item>the <c>Animate</c> systems run: tweens advance, animators advance and tell their states'
/// notification behaviours of entries and exits, particles move, sounds that played out end;</item>
/// <item><c>LateUpdate</c>, then the <c>BeforeRender</c> systems (UI layout catches up);</item>
/// <item>rendering (desktop host only): 3D cameras by depth, then UI canvases by sort order;</item>
/// <item>objects destroyed during the frame are removed, then a requested scene change takes place;</item>
/// <item>end-of-frame systems run: the stores write what changed during the frame.</item>
/// </list>
/// Physics calls (<c>OnTriggerEnter/Exit</c>, <c>OnCollisionEnter/Exit</c>, <c>OnJointBreak</c>) reach the
/// enabled behaviours of the object whose collider or joint is involved, and of its body's object.
/// Routines and delayed calls belong to their behaviour: deactivating or destroying its object stops
/// its routines; destroying it cancels its delayed calls.
/// </summary>
public abstract class Behaviour : Component
{
    [NotCopied] internal bool awoken;
    [NotCopied] internal bool started;
    [NotCopied] internal bool enableCalled;
    [NotCopied] internal BehaviourCalls calls;
    private bool enabledField = true;

    /// <summary>An enabled behaviour gets its frame calls while its object is active.</summary>
    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value)
            {
                return;
            }
            enabledField = value;
            EngineContext.Current.World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledField && IsAlive(this) && gameObject.activeInHierarchy;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>A collider of this object (or of its body) began touching <paramref name="collision"/>'s collider.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A collider of this object and <paramref name="other"/> began to overlap, one of them a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A joint on this object broke under <paramref name="breakForce"/> (newtons, or newton metres for a twist).</summary>
    protected virtual void OnJointBreak(float breakForce)
    {
    }

    // The world calls the lifecycle through these, so subclasses in any assembly override plain protected methods.
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallOnJointBreak(float breakForce) => OnJointBreak(breakForce);

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineContext.Current.Scheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => EngineContext.Current.Scheduler.Stop(routine);

    public void StopAllCoroutines() => EngineContext.Current.Scheduler.StopAll(this);

    /// <summary>Calls the parameterless method of this behaviour named <paramref name="methodName"/> after a delay.</summary>
    public void Invoke(string methodName, float time) => EngineContext.Current.Scheduler.Invoke(this, methodName, time, -1f);

    /// <summary>Calls the named method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        EngineContext.Current.Scheduler.Invoke(this, methodName, time, repeatRate);

    public void Invoke(Action action, float time) => EngineContext.Current.Scheduler.Invoke(this, action, time, -1f);

    public void InvokeRepeating(Action action, float time, float repeatRate) =>
        EngineContext.Current.Scheduler.Invoke(this, action, time, repeatRate);

    public void CancelInvoke() => EngineContext.Current.Scheduler.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => EngineContext.Current.Scheduler.CancelInvokes(this, methodName);

    public bool IsInvoking(string methodName) => EngineContext.Current.Scheduler.IsInvoking(this, methodName);

    public bool IsInvoking() => EngineContext.Current.Scheduler.IsInvoking(this, null);
}

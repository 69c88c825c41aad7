using NubuHeap.Engine.Physics;

namespace NubuHeap.Round;

/// <summary>
/// Takes speed out of a freshly launched chick on its first contacts, so it settles on the pile
/// instead of bouncing off: once for the stage, once for a chick of its own tag and once for a
/// chick of the other tag, within its first five seconds. The older the chick when it meets
/// another chick, the more it is slowed.
/// </summary>
public sealed class NubuBreaking : Behaviour
{
    public const string TAG_NUBU = "Nubu";
    public const string TAG_NUBU2 = "Nubu2";

    /// <summary>Share of the velocity kept on a first contact with a chick of the other tag.</summary>
    public const float GENSUI_NUBU2 = 0.5f;

    /// <summary>Share kept on a first contact with a chick of the same tag.</summary>
    public const float GENSUI_NUBU = 0.8f;

    /// <summary>Share kept on a first contact with anything else.</summary>
    public const float GENSUI_ETC = 0.5f;

    /// <summary>Seconds after which the behaviour removes itself.</summary>
    public const float LIFETIME = 5f;

    // A chick that meets another one this long after its launch keeps the full share; the share
    // then falls linearly by AGE_PENALTY until AGE_FULL seconds.
    private const float AGE_START = 0.6f;
    private const float AGE_FULL = 0.9f;
    private const float AGE_PENALTY = 0.3f;

    public string _tag = "";
    public int count0;
    public int count1;
    public int count2;
    public float time;

    protected override void Start()
    {
        _tag = gameObject.tag;
        count0 = 0;
        count1 = 0;
        count2 = 0;
        time = 0f;
        Invoke(nameof(Discard), LIFETIME);
    }

    protected override void Update() => time += Time.deltaTime;

    protected override void OnCollisionEnter(Collision collision)
    {
        try
        {
            var other = collision.gameObject.tag;
            float gensui;
            if (_tag == TAG_NUBU2)
            {
                gensui = other switch
                {
                    TAG_NUBU => GetGensui(ref count2, GENSUI_NUBU2),
                    TAG_NUBU2 => GetGensui(ref count1, GENSUI_NUBU),
                    _ => GetGensui(ref count0, GENSUI_ETC),
                };
            }
            else if (_tag == TAG_NUBU)
            {
                gensui = other switch
                {
                    TAG_NUBU2 => GetGensui(ref count2, GENSUI_NUBU2),
                    TAG_NUBU => GetGensui(ref count1, GENSUI_NUBU),
                    _ => GetGensui(ref count0, GENSUI_ETC),
                };
            }
            else
            {
                return;
            }
            if (gensui == 0f)
            {
                return; // that kind of contact was damped already
            }
            if (other is TAG_NUBU or TAG_NUBU2)
            {
                gensui -= AGE_PENALTY * Math.Clamp((time - AGE_START) / (AGE_FULL - AGE_START), 0f, 1f);
            }
            var body = GetComponent<Rigidbody>();
            if (body is null)
            {
                return;
            }
            body.velocity *= gensui;
            body.angularVelocity *= gensui;
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    private static float GetGensui(ref int count, float gensui)
    {
        if (count != 0)
        {
            return 0f;
        }
        count = 1;
        return gensui;
    }

    private void Discard()
    {
        if (IsAlive(this) && IsAlive(gameObject))
        {
            Destroy(this);
        }
    }
}

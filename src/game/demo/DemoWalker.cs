using Orvane.Platform.Animation;
using Orvane.Platform.Audio;

namespace Orvane.GameFlow.Demo;

/// <summary>
/// Walks its object round a circle for a while, stands for a while, and swings now and then, driving its
/// animator's walk blend and attack trigger; plays its clip events as footsteps and blows.
/// </summary>
public sealed class DemoWalker : Behaviour
{
    public Vector3 center;
    public float radius = 2.5f;
    /// <summary>Metres per second at full walk.</summary>
    public float speed = 1.4f;
    public float walkSeconds = 4f;
    public float restSeconds = 2f;
    public float swingEvery = 3f;
    public AudioClip? stepSound;
    public AudioClip? swingSound;

    [NonSerialized] Animator? _animator;
    [NonSerialized] AudioSource? _audio;
    [NonSerialized] float _angle, _phaseTime, _swingTime, _walk;
    [NonSerialized] bool _walking = true;

    static readonly int WalkSpeed = Animator.StringToHash("flo_walkSpeed");
    static readonly int Attack = Animator.StringToHash("tri_attack");

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _audio = GetComponent<AudioSource>();
        var offset = transform.position - center;
        _angle = MathF.Atan2(offset.X, offset.Z);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _phaseTime += dt;
        if (_phaseTime >= (_walking ? walkSeconds : restSeconds))
        {
            _walking = !_walking;
            _phaseTime = 0f;
        }
        _walk = Maths.MoveTowards(_walk, _walking ? 1f : 0f, dt * 2f);
        if (radius > 0f)
        {
            _angle += _walk * speed * dt / radius;
            transform.position = center + new Vector3(MathF.Sin(_angle), 0f, MathF.Cos(_angle)) * radius;
            // Walking clockwise seen from above: the tangent of the circle.
            transform.rotation = Rotations.LookRotation(new Vector3(MathF.Cos(_angle), 0f, -MathF.Sin(_angle)));
        }
        _swingTime += dt;
        if (_animator is null) return;
        _animator.SetFloat(WalkSpeed, _walk);
        if (swingEvery > 0f && _swingTime >= swingEvery)
        {
            _swingTime = 0f;
            Swing();
        }
    }

    /// <summary>Starts a swing (the click handler calls this too).</summary>
    public void Swing() => _animator?.SetTrigger(Attack);

    /// <summary>Clip events arrive here by name.</summary>
    public void TriggerEvent(string name)
    {
        if (_audio is null) return;
        switch (name)
        {
            case "sfx_walkRight":
            case "sfx_walkLeft":
                if (stepSound is null || _walk < 0.3f) return;
                _audio.pitch = RandomSource.Range(0.9f, 1.1f);
                _audio.PlayOneShot(stepSound, 0.6f);
                break;
            case "attack":
                if (swingSound is null) return;
                _audio.pitch = 1f;
                _audio.PlayOneShot(swingSound);
                break;
        }
    }
}

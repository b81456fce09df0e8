namespace Orvane.Presentation;

/// <summary>Decorations bob up and down about where they stood at creation, each with its own random
/// period, height and phase.</summary>
public sealed class FloatingStuffs : Behaviour
{
    public List<Transform> stuffTranforms = new();

    /// <summary>The height over one period, 0 to 1 of the amplitude.</summary>
    public Curve floatingCurve = Curve.Smooth((0f, 0f), (0.5f, 1f), (1f, 0f));

    public float floatingDurationMin = 3f;
    public float floatingDurationMax = 5f;
    public float floatingAmplitudeMax = 1f;
    public float floatingAmplitudeMin = 0.5f;

    /// <summary>One per transform listed at creation.</summary>
    [NonSerialized] public List<Stuff> stuffs = new();

    protected override void Awake()
    {
        foreach (var t in stuffTranforms)
        {
            var stuff = new Stuff(t.IsAlive() ? t.position : Vector3.Zero);
            stuff.duration = RandomSource.Range(floatingDurationMin, floatingDurationMax);
            stuff.amplitude = RandomSource.Range(floatingAmplitudeMin, floatingAmplitudeMax);
            stuff.time = RandomSource.Range(0f, stuff.duration);
            stuffs.Add(stuff);
        }
    }

    protected override void Update()
    {
        int n = Math.Min(stuffs.Count, stuffTranforms.Count);
        for (int i = 0; i < n; i++)
        {
            var stuff = stuffs[i];
            stuff.time += Time.deltaTime;
            float inPeriod = stuff.duration > 0f ? stuff.time % stuff.duration : stuff.time;
            float v = floatingCurve.Evaluate(AnimationTime.Ratio(inPeriod, stuff.duration));
            var t = stuffTranforms[i];
            if (t.IsAlive()) t.position = new Vector3(stuff.InitialPos.X, stuff.InitialPos.Y + v * stuff.amplitude, stuff.InitialPos.Z);
        }
    }

    /// <summary>One bobbing decoration: where it stood, its clock, period and height.</summary>
    [Serializable]
    public sealed class Stuff
    {
        public Stuff(Vector3 initialPos) => InitialPos = initialPos;

        public Vector3 InitialPos { get; }
        public float time;
        public float duration;
        public float amplitude;
    }
}

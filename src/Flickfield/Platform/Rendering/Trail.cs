namespace Flickfield.Platform;

/// <summary>A fading streak behind a moving object; switched off, it stops growing and the old streak is cleared.</summary>
public sealed class Trail : Component, ILateUpdates
{
    private const int capacity = 64;
    private readonly Vec3[] points = new Vec3[capacity];
    private readonly double[] times = new double[capacity];
    private int head;
    private int count;
    private bool emitting = true;

    /// <summary>Seconds a point of the streak lasts.</summary>
    public float Lifetime { get; set; } = 0.35f;

    public float Width { get; set; } = 0.6f;
    public Color Color { get; set; } = new(1, 1, 1, 0.5f);

    public bool Emitting
    {
        get => emitting;
        set
        {
            emitting = value;
            if (!value) count = 0;
        }
    }

    /// <summary>Points of the streak, newest first, with their age in seconds.</summary>
    public int PointCount => count;

    public (Vec3 point, float age) GetPoint(int newestFirstIndex)
    {
        int i = (head - 1 - newestFirstIndex + capacity * 2) % capacity;
        return (points[i], (float)(Time.Now - times[i]));
    }

    void ILateUpdates.LateUpdate()
    {
        if (!emitting) return;
        while (count > 0 && Time.Now - times[(head - count + capacity) % capacity] > Lifetime) count--;
        points[head] = SceneObject.Position;
        times[head] = Time.Now;
        head = (head + 1) % capacity;
        if (count < capacity) count++;
    }

    protected override void OnCloned()
    {
        count = 0;
        head = 0;
    }
}

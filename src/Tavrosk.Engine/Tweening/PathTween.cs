/*
 * Turns the route into a polyline with running distances, then moves by distance instead of by
 * point index, so long and short segments pass at the same speed. The constructor sizes the
 * arrays, Begin fills them from the position at that moment, and Apply asks At for the place at a
 * share of the total length.
 */
namespace Tavrosk.Engine;

/// <summary>
/// A move from where the transform is when it starts through a list of points, at an even speed along
/// the way. A smooth path is sampled into <c>resolution</c> straight pieces per segment.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Vector3[] _points;
    private readonly PathType _type;
    private readonly int _resolution;
    private readonly Vector3[] _polyline;
    private readonly float[] _distances;
    private float _length;

    public PathTween(Transform transform, bool local, Vector3[] points, PathType type, int resolution, float duration)
        : base(duration)
    {
        _transform = transform;
        _local = local;
        // A private copy, so later changes to the caller's array cannot alter the path or its
        // length, on which the array sizes rest.
        _points = (Vector3[])points.Clone();
        _type = type;
        _resolution = Math.Max(1, resolution);
        // The start position is the extra entry: three points at resolution 10 make 3 straight
        // pieces or 30 smooth ones, with 4 or 31 entries.
        int pieces = type == PathType.Linear ? _points.Length : _points.Length * _resolution;
        _polyline = new Vector3[pieces + 1];
        _distances = new float[pieces + 1];
        TargetObject = transform;
    }

    private protected override void Begin()
    {
        Vector3 start = _local ? _transform.LocalPosition : _transform.Position;
        if (_type == PathType.Linear)
        {
            _polyline[0] = start;
            for (int i = 0; i < _points.Length; i++)
                _polyline[i + 1] = Relative ? start + _points[i] : _points[i];
        }
        else
        {
            SampleSmooth(start);
        }
        _distances[0] = 0f;
        for (int i = 1; i < _polyline.Length; i++)
            _distances[i] = _distances[i - 1] + Vector3.Distance(_polyline[i - 1], _polyline[i]);
        _length = _distances[^1];
    }

    private void SampleSmooth(Vector3 start)
    {
        int n = _points.Length;
        // Index 0 is the start and i is the i-th given point. Indices outside the path repeat its
        // first or last point, giving the end segments the neighbours they lack.
        Vector3 Point(int i) => i <= 0 ? start : Relative ? start + _points[Math.Min(i, n) - 1] : _points[Math.Min(i, n) - 1];
        _polyline[0] = start;
        int k = 1;
        for (int segment = 0; segment < n; segment++)
        {
            Vector3 p0 = Point(segment - 1), p1 = Point(segment), p2 = Point(segment + 1), p3 = Point(segment + 2);
            for (int r = 1; r <= _resolution; r++)
            {
                float u = (float)r / _resolution;
                float u2 = u * u, u3 = u2 * u;
                // Catmull-Rom: u 0 yields p1 and u 1 yields p2, so the curve passes through each
                // point and segments join without gaps.
                _polyline[k++] = 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
            }
        }
    }

    private protected override void Apply(double eased, int loop)
    {
        Vector3 position = At((float)eased * _length);
        if (_local)
            _transform.LocalPosition = position;
        else
            _transform.Position = position;
    }

    private Vector3 At(float distance)
    {
        // With no points the polyline holds just the start. Distances outside the path stop at its
        // ends, so an overshooting ease does not leave it.
        if (_polyline.Length == 1 || distance <= 0f)
            return _polyline[0];
        if (distance >= _length)
            return _polyline[^1];
        int low = 0, high = _distances.Length - 1;
        // Keeps _distances[low] <= distance < _distances[high], which also steps over zero-length
        // pieces from duplicate points. With distances 0, 4, 10 and distance 7 it ends on 4 and
        // 10, and t is 0.5.
        while (high - low > 1)
        {
            int mid = (low + high) / 2;
            if (_distances[mid] <= distance)
                low = mid;
            else
                high = mid;
        }
        float span = _distances[high] - _distances[low];
        float t = span > 0f ? (distance - _distances[low]) / span : 0f;
        return Vector3.LerpUnclamped(_polyline[low], _polyline[high], t);
    }
}

using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A moving object of a section that exists in the present and the past: it plays its recorded
/// track backward to the past and forward to the present, one sample a frame. In record mode (a
/// designer's tool) it samples its own motion for a short time instead.
/// </summary>
public class RewindObjectController : Behaviour
{
    private const int RecordSamples = 130;

    /// <summary>The recorded track played outside record mode (null: the object keeps its place).</summary>
    public TransformVault? TransformData;
    /// <summary>During playback each frame whose count is a multiple of it is skipped (0 or less: none; 1: all, so the track never moves).</summary>
    public int SkipInterval;
    /// <summary>Record mode, a designer's tool: the object samples its own local motion (130 samples at most) instead of playing TransformData.</summary>
    public bool _inRecordMode;
    /// <summary>Seconds that record mode samples for.</summary>
    public float _recordLenght = 2f;

    /// <summary>Run-time state, set by the code: the track's local positions in use, copied from TransformData at wake or recorded.</summary>
    public Vector3[] _savedPositions = Array.Empty<Vector3>();
    /// <summary>Run-time state, set by the code: the track's local rotations in use, one per position.</summary>
    public Quaternion[] _savedRotations = Array.Empty<Quaternion>();
    /// <summary>Run-time state, set by the code: the sample shown now (0: the past end).</summary>
    public int _currentSavePosition;
    /// <summary>Run-time state, set by the code: recording in record mode; in playback, playing forward to the present.</summary>
    public bool _canRecord;
    /// <summary>Run-time state, set by the code: playing backward to the past.</summary>
    public bool _playRewind;
    /// <summary>Run-time state, set by the code: the game time in seconds when recording began.</summary>
    public float _recordTime;
    /// <summary>Run-time state, set by the code: in record mode, the body turns kinematic and its colliders off at the first backward frame.</summary>
    public bool _needsPhysicsReset;
    /// <summary>Run-time state, set by the code: playback frames counted, for SkipInterval.</summary>
    public int _curentUpdate;

    private RigidBody2D? _rigidbody2D;
    private readonly List<Collider2D> _colliders = new();

    private int TrackLength => Math.Min(_savedPositions.Length, _savedRotations.Length);

    protected override void Wake()
    {
        if (!_inRecordMode)
        {
            if (TransformData != null)
            {
                _savedPositions = (Vector3[])TransformData.Positions.Clone();
                _savedRotations = (Quaternion[])TransformData.Rotations.Clone();
            }
            _currentSavePosition = 0;
            return;
        }
        _savedPositions = new Vector3[RecordSamples];
        _savedRotations = new Quaternion[RecordSamples];
        _savedPositions[0] = Transform.LocalPosition;
        _savedRotations[0] = Transform.LocalRotation;
        _currentSavePosition = 1;
    }

    protected override void Start()
    {
        if (!_inRecordMode)
            return;
        _rigidbody2D = GetComponent<RigidBody2D>();
        _needsPhysicsReset = true;
        _canRecord = true;
        _recordTime = Time.Elapsed;
    }

    public void MoveToEnd()
    {
        int length = TrackLength;
        if (length == 0)
            return;
        _currentSavePosition = length - 1;
        ApplySample(_currentSavePosition);
    }

    public IEnumerator RewindToPast()
    {
        _canRecord = false;
        _playRewind = true;
        return Playback();
    }

    public IEnumerator RewindToPresent()
    {
        _canRecord = true;
        _playRewind = false;
        return Playback();
    }

    public void SaveRecordInFile()
    {
    }

    protected override void Update()
    {
        if (!_inRecordMode)
            return;
        if (_canRecord)
            RecordStep();
        if (_playRewind)
            RecordedRewindStep();
    }

    private void RecordStep()
    {
        _savedPositions[_currentSavePosition] = Transform.LocalPosition;
        _savedRotations[_currentSavePosition] = Transform.LocalRotation;
        _currentSavePosition++;
        if (_currentSavePosition >= _savedPositions.Length || Time.Elapsed - _recordTime > _recordLenght)
        {
            _canRecord = false;
            _currentSavePosition--;
        }
    }

    private void RecordedRewindStep()
    {
        if (_needsPhysicsReset)
        {
            _needsPhysicsReset = false;
            if (_rigidbody2D != null)
                _rigidbody2D.BodyType = RigidBodyType2D.Kinematic;
            GetComponents(_colliders);
            for (int i = 0; i < _colliders.Count; i++)
                _colliders[i].Enabled = false;
        }
        ApplySample(_currentSavePosition);
        _currentSavePosition--;
        if (_currentSavePosition < 0)
        {
            _currentSavePosition = 0;
            _playRewind = false;
        }
    }

    // Both directions step the one shared index: a second transition while a track still plays
    // turns the running playback round as well.
    private IEnumerator Playback()
    {
        while (true)
        {
            // The section plays the track: an object streamed out or destroyed ends it.
            if (this == null)
                yield break;
            int length = TrackLength;
            // Nothing recorded, or the other playback finished the move: nothing left to play.
            if (length == 0 || (!_canRecord && !_playRewind))
            {
                _canRecord = false;
                _playRewind = false;
                yield break;
            }
            _curentUpdate++;
            if (SkipInterval <= 0 || _curentUpdate % SkipInterval != 0)
            {
                _currentSavePosition = Math.Clamp(_currentSavePosition, 0, length - 1);
                if (_canRecord)
                {
                    ApplySample(_currentSavePosition);
                    if (++_currentSavePosition >= length)
                    {
                        _canRecord = false;
                        _currentSavePosition = length - 1;
                        yield break;
                    }
                }
                else
                {
                    ApplySample(_currentSavePosition);
                    if (--_currentSavePosition < 0)
                    {
                        _currentSavePosition = 0;
                        _playRewind = false;
                        yield break;
                    }
                }
            }
            yield return null;
        }
    }

    private void ApplySample(int index) =>
        Transform.SetLocalPositionAndRotation(_savedPositions[index], _savedRotations[index]);
}

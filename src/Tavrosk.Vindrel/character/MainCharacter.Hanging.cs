using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Character;

// Hanging from ledges and ropes: taking a hang zone's offer, the pull onto its hang point, the
// climb along its segments, the hang input and the drops.
public partial class MainCharacter
{
    private const string ForcedClimbDownName = nameof(ForcedClimbDown);

    [NonSerialized] public HangingTriggerController? _hangController;
    /// <summary>Run-time state set by the code: the hang step runs (the pull onto the hang point, the climb), from a hang's start to its end.</summary>
    public bool processHangBehaviour;

    public HangingTriggerController? HangController => _hangController;

    /// <summary>A hang zone offers itself; the character takes it unless something forbids a hang now.</summary>
    public void OnHangTriggerEnter(HangingTriggerController? contrl)
    {
        if (contrl == null || _hangState != HangState.None || state == GeneralState.Dead
            || facingRight != contrl.LeftSideHang || hangLock.Locked)
            return;
        _hangController = contrl;
        ChangeHangStateTo(HangState.PreHang);
    }

    /// <summary>Drops a hang that has started, hangs or climbs; a hang zone calls it when it is switched off, and DelayedHangClimbDown calls it by name.</summary>
    public void ForcedClimbDown()
    {
        if (_hangState is HangState.PreHang or HangState.Hanging or HangState.Climbing)
            ChangeHangStateTo(HangState.ClimbingDown);
    }

    public void DelayedHangClimbDown(float Delay) => Invoke(ForcedClimbDownName, Delay);

    /// <summary>The end of the hang-start animation: the character now hangs and may climb.</summary>
    public void PreHangCompleteAnimationCallback()
    {
        if (_hangState != HangState.PreHang)
            return;
        processHangBehaviour = true;
        state = GeneralState.Hang;
        _hangState = HangState.Hanging;
    }

    public void ChangeHangStateTo(HangState newState)
    {
        switch (newState)
        {
            case HangState.PreHang:
                state = GeneralState.Hang;
                climbLineId = 0;
                RigidbodyEnable(false);
                _xScaleLock++;
                AnimTrigger(AnimationStateStrings.HangStart);
                AnimBool(AnimationStateStrings.IsHanging, true);
                processHangBehaviour = true;
                _hangState = HangState.PreHang;
                break;
            case HangState.Hanging:
                state = GeneralState.Hang;
                processHangBehaviour = true;
                _hangState = HangState.Hanging;
                break;
            case HangState.Climbing:
                state = GeneralState.Hang;
                lastClimbLineChangeTime = Time.Elapsed;
                AnimTrigger(AnimationStateStrings.HangEnd);
                processHangBehaviour = true;
                _hangState = HangState.Climbing;
                break;
            case HangState.ClimbingDown:
                state = GeneralState.Hang;
                AnimTrigger(AnimationStateStrings.IdleJumpAnimState);
                EndHang();
                state = GeneralState.Locomotion;
                break;
            default:
                EndHang();
                break;
        }
    }

    /// <summary>What every way out of a hang does: the body takes part in physics again, at rest.</summary>
    private void EndHang()
    {
        if (_rigidBody != null)
            _rigidBody.Constraints = RigidBodyConstraints2D.FreezeRotation;
        RigidbodyEnable(true);
        RelativeVelocity = Vector2.Zero;
        processHangBehaviour = false;
        _hangController = null;
        _xScaleLock--;
        AnimBool(AnimationStateStrings.IsHanging, false);
        _hangState = HangState.None;
    }

    private void HangStep()
    {
        if (!processHangBehaviour)
            return;
        bool hangingAtAll = _hangState is HangState.PreHang or HangState.Hanging or HangState.Climbing;
        if (hangLock.Locked && hangingAtAll)
        {
            ChangeHangStateTo(HangState.ClimbingDown);
            return;
        }
        HangingTriggerController? zone = _hangController;
        if (_hangState is HangState.PreHang or HangState.Hanging)
        {
            if (zone == null)
                return;
            Vector3 target = zone.hangPos;
            Vector3 p = Transform.Position;
            Transform.Position = Vector3.Distance(p, target) > HangSnapDistance
                ? Vector3.Lerp(p, target, Time.DeltaTime * preHangLerpSpeed)
                : target;
        }
        else if (_hangState == HangState.Climbing)
            ClimbStep(zone);
    }

    private void ClimbStep(HangingTriggerController? zone)
    {
        List<TraversableLine>? segments = zone != null ? zone.Segments : null;
        if (segments == null || climbLineId >= segments.Count)
        {
            if (state == GeneralState.Hang)
                ChangeHangStateTo(HangState.None);
            state = GeneralState.Locomotion;
            return;
        }
        TraversableLine line = segments[climbLineId];
        if (line.start == null || line.end == null)
        {
            climbLineId++;
            return;
        }
        float elapsed = Time.Elapsed - lastClimbLineChangeTime;
        if (elapsed > line.coverTime)
        {
            Transform.Position = line.end.Position;
            lastClimbLineChangeTime = Time.Elapsed;
            climbLineId++;
        }
        else
            Transform.Position = Vector3.Lerp(line.start.Position, line.end.Position, line.coverTime > 0f ? elapsed / line.coverTime : 1f);
    }

    private void HangInputStep()
    {
        HangingTriggerController? zone = _hangController;
        bool climbable = zone != null && zone.Climbable;
        bool leftSide = zone != null && zone.LeftSideHang;
        float v = VerticalInput;
        float h = HorizontalInput;
        bool towardLedge = leftSide ? h > 0f : h < 0f;
        bool awayFromLedge = leftSide ? h < 0f : h > 0f;
        if (v > 0f && climbable)
            ChangeHangStateTo(HangState.Climbing);
        else if (v < 0f)
            ChangeHangStateTo(HangState.ClimbingDown);
        else if (towardLedge && climbable)
            ChangeHangStateTo(HangState.Climbing);
        else if (awayFromLedge)
            ChangeHangStateTo(HangState.ClimbingDown);
    }
}

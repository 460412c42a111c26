using Tavrosk.Engine;

namespace Tavrosk.General.Animation;

/// <summary>
/// Plays a random clip when its state is entered or left, and for each update entry on the rising
/// edge of that entry's conditions on the animator's bools (not every frame they hold).
/// </summary>
public class PlayRandomSound : StateBehaviour
{
    public ClipsWithConditions onStateEnter;
    public ClipsWithConditions onStateExit;
    /// <summary>Entries checked at every update of the state; each plays once each time its conditions become met.</summary>
    public ClipsWithConditions[] onStateUpdate = Array.Empty<ClipsWithConditions>();
    /// <summary>The source played on (none: the one on the animator's object, found at the first play).</summary>
    public AudioSource? source;

    private bool[]? _statesWereMet;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        onStateEnter.PlayIfRequirementsAreMet(animator, ref source);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        onStateExit.PlayIfRequirementsAreMet(animator, ref source);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (_statesWereMet == null || _statesWereMet.Length != onStateUpdate.Length)
            _statesWereMet = new bool[onStateUpdate.Length];
        for (int i = 0; i < onStateUpdate.Length; i++)
        {
            bool met = onStateUpdate[i].RequirementsMet(animator);
            if (met && !_statesWereMet[i])
                onStateUpdate[i].Play(animator, ref source);
            _statesWereMet[i] = met;
        }
    }

    public struct ClipsWithConditions
    {
        /// <summary>Clips of which one, picked at random, plays (empty: silent).</summary>
        public AudioClip[] clips;
        /// <summary>Animator bools that must hold the given values for a play (empty: always met).</summary>
        public RequiredBooleanValue[] requirements;
        /// <summary>Play when the requirements are not all met, instead of when they are.</summary>
        public bool inverseRequirements;

        /// <summary>All bools as required (or none listed), flipped by <see cref="inverseRequirements"/>.</summary>
        public readonly bool RequirementsMet(Animator animator)
        {
            if (requirements != null)
            {
                for (int i = 0; i < requirements.Length; i++)
                {
                    if (animator.GetBool(requirements[i].name) != requirements[i].value)
                        return inverseRequirements;
                }
            }
            return !inverseRequirements;
        }

        public readonly void Play(Animator animator, ref AudioSource? source)
        {
            if (source == null)
                source = animator.GetComponent<AudioSource>();
            if (source == null || clips == null || clips.Length == 0)
                return;
            source.PlayOneShot(clips[Rng.Range(0, clips.Length)]);
        }

        public readonly void PlayIfRequirementsAreMet(Animator animator, ref AudioSource? source)
        {
            if (RequirementsMet(animator))
                Play(animator, ref source);
        }
    }

    public struct RequiredBooleanValue
    {
        public string name;
        public bool value;
    }
}

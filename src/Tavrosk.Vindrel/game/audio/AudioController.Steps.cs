using Tavrosk.Engine;

public partial class AudioController
{
    /// <summary>A step sound for the ground <paramref name="tag"/>: walk steps when walking, footsteps when running.</summary>
    public void PlayFootsteps(string tag, bool walking)
    {
        BuildTables();
        if (audioRandomizer == null)
            audioRandomizer = GetComponent<AudioRandomizer>();
        if (audioRandomizer != null)
            audioRandomizer.choosenTag = tag;
        if (string.IsNullOrEmpty(tag) || audioRandomizer == null)
            return;
        if (!(walking ? _walksteps! : _footsteps!).TryGetValue(tag, out AudioClip[]? clips))
            return;
        if (!string.Equals(tag, oldFootstepTag, StringComparison.Ordinal) || walking != oldWalkingState)
        {
            audioRandomizer.audioClips = clips;
            audioRandomizer.FillRandomList();
            oldFootstepTag = tag;
            oldWalkingState = walking;
        }
        audioRandomizer.PlayRandom();
    }

    public void PlayJump(string tag) => PlayGroundClip(tag, jump: true);

    public void PlayLand(string tag) => PlayGroundClip(tag, jump: false);

    /// <summary>A random clip of the first throw record for the thrown object's tag.</summary>
    public void PlayThrow(string objectTag)
    {
        ThrowAudio[]? records = ThrowAudiosPerObject;
        if (records == null)
            return;
        for (int i = 0; i < records.Length; i++)
        {
            ThrowAudio? record = records[i];
            if (record == null || !string.Equals(record.objectTagName, objectTag, StringComparison.Ordinal))
                continue;
            if (record.throwClips == null || record.throwClips.Length == 0)
            {
                Log.Warning($"The throw sounds for \"{objectTag}\" list no clip.", this);
                return;
            }
            PlaySound(record.throwClips[Rng.Range(0, record.throwClips.Length)], Vector3.Zero, false);
            return;
        }
    }

    private void PlayGroundClip(string tag, bool jump)
    {
        BuildTables();
        if (string.IsNullOrEmpty(tag))
            return;
        if ((jump ? _jumps! : _lands!).TryGetValue(tag, out AudioClip? clip))
            PlaySound(clip, Vector3.Zero, false);
    }

    // Built once, from the records present at the first request; a later record of a tag replaces an earlier one.
    private void BuildTables()
    {
        if (_footsteps != null)
            return;
        _footsteps = new Dictionary<string, AudioClip[]>(StringComparer.Ordinal);
        _walksteps = new Dictionary<string, AudioClip[]>(StringComparer.Ordinal);
        _jumps = new Dictionary<string, AudioClip?>(StringComparer.Ordinal);
        _lands = new Dictionary<string, AudioClip?>(StringComparer.Ordinal);
        FootstepsAudio[]? records = FootstepsPerPlatform;
        if (records == null)
            return;
        for (int i = 0; i < records.Length; i++)
        {
            FootstepsAudio? record = records[i];
            if (record == null || record.platformTagName == null)
                continue;
            record.Serialize(_footsteps, false);
            record.Serialize(_walksteps, true);
            _jumps[record.platformTagName] = record.jumpClip;
            _lands[record.platformTagName] = record.landClip;
        }
    }

    /// <summary>The sounds of one kind of ground.</summary>
    public class FootstepsAudio
    {
        /// <summary>The tag of the ground these sounds are for.</summary>
        public string platformTagName = "";
        /// <summary>Run steps, played in a no-repeat shuffle.</summary>
        public AudioClip[] footstepClips = [];
        /// <summary>Walk steps, played the same way.</summary>
        public AudioClip[] walkstepClips = [];
        /// <summary>Played at a jump off this ground (none: silent).</summary>
        public AudioClip? jumpClip;
        /// <summary>Played at a landing on this ground (none: silent).</summary>
        public AudioClip? landClip;

        public void Serialize(Dictionary<string, AudioClip[]> table, bool walking) =>
            table[platformTagName] = (walking ? walkstepClips : footstepClips) ?? [];
    }

    /// <summary>The sounds of throwing one kind of object.</summary>
    public class ThrowAudio
    {
        /// <summary>The tag of the thrown object these sounds are for.</summary>
        public string objectTagName = "";
        /// <summary>One picked at random for each throw (an empty list is logged).</summary>
        public AudioClip[] throwClips = [];
    }
}

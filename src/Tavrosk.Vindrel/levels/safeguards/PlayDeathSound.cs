using Tavrosk.Engine;

/// <summary>Plays the death sound on its object at most once in 3 s, however many death events call it.</summary>
public class PlayDeathSound : Behaviour
{
    private const float Quiet = 3f;

    /// <summary>Game time of the last sound played, in seconds; -10: none yet, so the first call plays.</summary>
    public float lastDeath = -10f;

    /// <summary>Called by scene events (a death): plays the sound unless it played less than 3 s ago.</summary>
    public void playAudio()
    {
        if (Time.Elapsed <= lastDeath + Quiet)
            return;
        AudioSource? source = GetComponent<AudioSource>();
        if (source != null)
            source.Play();
        lastDeath = Time.Elapsed;
    }
}

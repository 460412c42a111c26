using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.LevelSpecific.BodzebiPuzzle;

/// <summary>
/// The tree labyrinth: rows of hollow trees, a higher index deeper. The scene's passages call
/// <see cref="EnableLayer"/>: only that row's box colliders collide, the rows behind it are drawn under
/// the character and the others over it, and the character takes the row's scale and speed.
/// </summary>
public class TreeLabyrinth : Behaviour
{
    /// <summary>The rows, front (0) to back.</summary>
    public List<TreeLabyrinthLayer> layers = new();
    /// <summary>Run-time: the level's character, taken at wake-up; none once <see cref="LoseCharacterReference"/> has run.</summary>
    public MainCharacter? zided;
    /// <summary>Run-time: the character's horizontal input factor at wake-up (1 or -1), which a reset goes back to.</summary>
    public float startingMovementIndex;

    protected override void Wake()
    {
        zided = ReferenceObject.Instance.MainChar;
        if (zided != null)
            startingMovementIndex = zided.MovementVectorIndex;
        DepthRows.Gather(layers, l => l.parentObject, (l, parent) =>
        {
            l.colliders.Clear();
            parent.GetComponentsInChildren(l.colliders, true);
            l.renderers.Clear();
            parent.GetComponentsInChildren(l.renderers);
        }, this);
        // Until a passage is taken, the front row is the character's: every row colliding at once would wall it in.
        SwitchRows(0);
    }

    /// <summary>Scene events (passages, checkpoints): the row collides, the rows behind it sort under the character, the character takes its scale and speed.</summary>
    public void EnableLayer(int layer)
    {
        int a = DepthRows.Wrap(layer, layers.Count);
        if (a < 0)
            return;
        SwitchRows(a);
        SetCharacterScale(layers[a].characterScale);
        SetCharacterSpeed(layers[a].characterSpeedMultiplier);
    }

    private void SwitchRows(int a)
    {
        for (int i = 0; i < layers.Count; i++)
        {
            TreeLabyrinthLayer row = layers[i];
            for (int c = 0; c < row.colliders.Count; c++)
                if (row.colliders[c] != null)
                    row.colliders[c].Enabled = i == a;
            int order = i > a ? row.underCharacterLayerOrder : row.onCharacterLayerOrder;
            for (int r = 0; r < row.renderers.Count; r++)
                if (row.renderers[r] != null)
                    row.renderers[r].SortingOrder = order;
        }
    }

    /// <summary>Scene events: the front row's scale and speed on the character, and its input factor as it woke.</summary>
    public void TryResetCharacter()
    {
        if (zided == null || layers.Count == 0)
            return;
        SetCharacterScale(layers[0].characterScale);
        SetCharacterSpeed(layers[0].characterSpeedMultiplier);
        if (zided.MovementVectorIndex != startingMovementIndex)
            zided.Flip();
    }

    /// <summary>Scene events: the character's uniform scale.</summary>
    public void SetCharacterScale(float scale) => DepthRows.SetScale(zided, scale);

    /// <summary>Scene events: the character's run-speed factor.</summary>
    public void SetCharacterSpeed(float speed) => DepthRows.SetSpeed(zided, speed);

    /// <summary>Scene events: after <paramref name="inTime"/> seconds the rows stop touching the character.</summary>
    public void LoseCharacterReference(float inTime) => StartRoutine(LoseCharacter(inTime));

    private IEnumerator LoseCharacter(float inTime)
    {
        yield return new WaitSeconds(inTime);
        zided = null;
    }
}

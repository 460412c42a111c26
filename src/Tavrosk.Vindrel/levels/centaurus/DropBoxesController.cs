using Harvik;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;

/// <summary>
/// The drop-box grid: rows of cells that fall one at a time, each with one gap left open; the next
/// row fills the last gap and opens its own in another column, so a character standing in each gap
/// climbs the grid. Complete once the last row has landed.
/// </summary>
public class DropBoxesController : Behaviour
{
    /// <summary>Seconds of fall added for each column to the right.</summary>
    public float timingDifference = 0.01f;
    /// <summary>Warning alpha (0..255) of the first row (x) and of the last row (y).</summary>
    public Vector2 alphaMaxMin = new(100f, 50f);
    /// <summary>Grid index of the first cell of the next row to drop.</summary>
    public int index;
    /// <summary>Grid index of the next row's gap (-1: none drawn yet; past the grid once the last row dropped).</summary>
    public int disabledInd = -1;
    /// <summary>The gap cell of the row dropped last (none before the first drop).</summary>
    public DropBoxParent? prevDisabled;
    /// <summary>Columns (x) and rows (y).</summary>
    public Vector2Int puzzleDimensions = new(6, 6);
    /// <summary>The grid root: its children are the cells, row by row from the bottom (child i + x × j is column i of row j).</summary>
    public Transform? dropBoxParent;
    /// <summary>The cells in row-major order, built at wake.</summary>
    [NonSerialized] public List<DropBoxParent> dropBoxes = new();
    /// <summary>Moves the arena's columns: point 0 down, point 1 up.</summary>
    public MoveToPoint? columnsMove;
    public bool columnsAreUp;
    public EventList OnRiseColumnsEvent = new();
    /// <summary>Raised as each row starts to drop, its gap still the one disabledInd names.</summary>
    public EventList OnSetDropEvent = new();

    public float CurSetFirstDropTime { get; private set; }

    public float CurSetFirstDropStartDelay { get; private set; }

    public bool ColumnsAreUp => columnsAreUp;

    public bool IsComplete => disabledInd >= dropBoxes.Count && NoBoxesDropping();

    private int Columns => Math.Max(1, puzzleDimensions.X);

    protected override void Wake()
    {
        dropBoxes = new List<DropBoxParent>();
        if (dropBoxParent == null)
        {
            Log.Error($"Drop-box grid '{Name}' has no root of cells.", this);
            return;
        }
        int columns = puzzleDimensions.X, rows = puzzleDimensions.Y;
        if (dropBoxParent.ChildCount < columns * rows)
            Log.Error($"Drop-box grid '{Name}' is {columns} by {rows} but its root holds {dropBoxParent.ChildCount} cells.", this);
        for (int j = 0; j < rows; j++)
        {
            float alpha = (rows > 1 ? Maths.Lerp(alphaMaxMin.X, alphaMaxMin.Y, j / (float)(rows - 1)) : alphaMaxMin.X) / 255f;
            for (int i = 0; i < columns; i++)
            {
                int k = i + columns * j;
                if (k >= dropBoxParent.ChildCount)
                    continue;
                DropBoxParent? cell = dropBoxParent.GetChild(k).GetComponent<DropBoxParent>();
                if (cell == null)
                {
                    Log.Error($"Drop-box grid '{Name}': child {k} is not a cell.", this);
                    continue;
                }
                dropBoxes.Add(cell);
                cell.ReceiveValues(k, cell.DropTime + timingDifference * i, alpha);
            }
        }
        RandomizeNextDisabledInd();
    }

    public bool NoBoxesDropping()
    {
        for (int i = 0; i < dropBoxes.Count; i++)
        {
            if (dropBoxes[i] != null && dropBoxes[i].IsDropping)
                return false;
        }
        return true;
    }

    /// <summary>The boss drops the next row: the last row's gap falls with it, and a new gap is drawn.</summary>
    public void DropNextSet()
    {
        if (IsComplete)
            return;
        if (!columnsAreUp)
            RiseColumns();
        int columns = Columns;
        if (dropBoxes.Count < index + columns)
        {
            ExtendedDebug.Info("No more sets to drop", this);
            return;
        }
        DropBoxParent gap = dropBoxes[disabledInd];
        gap.GameObject.SetActive(false);
        var set = new List<DropBoxParent>(columns + 1);
        for (int i = 0; i < columns; i++)
            set.Add(dropBoxes[index + i]);
        if (prevDisabled != null)
        {
            prevDisabled.GameObject.SetActive(true);
            set.Add(prevDisabled);
        }
        CurSetFirstDropTime = set[0].DropTime;
        CurSetFirstDropStartDelay = set[0].DropStartDelay;
        DropBoxes(set, false);
        OnSetDropEvent.Invoke();
        prevDisabled = gap;
        index += columns;
        RandomizeNextDisabledInd();
    }

    public void RiseColumns()
    {
        if (columnsAreUp)
            return;
        columnsAreUp = true;
        if (columnsMove != null)
            columnsMove.GoToPoint(1);
        OnRiseColumnsEvent.Invoke();
    }

    /// <summary>Where the next gap is: its cell's resting place (the grid root once no gap is left to drop).</summary>
    public Vector3 GetNextDisabledPos()
    {
        if (disabledInd >= 0 && disabledInd < dropBoxes.Count && dropBoxes[disabledInd] != null)
            return dropBoxes[disabledInd].Transform.Position;
        return dropBoxParent != null ? dropBoxParent.Position : Transform.Position;
    }

    public void DropBoxes(List<DropBoxParent> boxes, bool instant)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            if (boxes[i] == null)
                continue;
            if (instant)
                boxes[i].DropInstant();
            else
                boxes[i].Drop();
        }
    }

    /// <summary>Scene-bound: draws a new gap for the next row.</summary>
    public void PostDrop() => RandomizeNextDisabledInd();

    /// <summary>Checkpoint resets: no row dropped, a fresh first gap, every box back where it falls from and the columns down.</summary>
    public void Restart()
    {
        index = 0;
        StopAllRoutines();
        columnsAreUp = false;
        // Left up, the columns would shut a character respawned outside the arena out of it.
        if (columnsMove != null && columnsMove.points.Count > 0)
            columnsMove.SnapToPoint(0);
        disabledInd = -1;
        prevDisabled = null;
        RandomizeNextDisabledInd();
        for (int i = 0; i < dropBoxes.Count; i++)
        {
            if (dropBoxes[i] == null)
                continue;
            dropBoxes[i].GameObject.SetActive(true);
            dropBoxes[i].Restart();
        }
    }

    // The next row's gap: any of its columns but the one of the last gap.
    private void RandomizeNextDisabledInd()
    {
        int columns = Columns;
        int skip = disabledInd == -1 ? -1 : BonusMath.RealModulo(disabledInd, columns);
        int pick = Rng.Range(0, skip == -1 ? columns : columns - 1);
        if (skip != -1 && pick >= skip)
            pick++;
        disabledInd = index + pick;
    }
}

using Harvik;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// The row of coloured houses: entering a house from one side sends walkers out to the neighbouring
/// house on the other side (the row wraps from the last house to the first). First in, last out: the
/// house's first walker goes; in swap mode the first walkers of the two houses change places. Solved
/// when every walker is listed in the house whose id it carries. The lists change at the entry, before
/// the walkers arrive; the completion events wait for the walkers to stop.
/// </summary>
public class ColoredBrellocPuzzleController : Behaviour
{
    public class ColoredHouse
    {
        public int id;
        /// <summary>The walkers in the house, in order of arrival (the first goes out first).</summary>
        public List<BrellocForColoredPuzzle> brellocs = new();

        public ColoredHouse()
        {
        }

        public ColoredHouse(List<BrellocForColoredPuzzle> brellocs) => this.brellocs = brellocs;

        public void AddBrelloc(BrellocForColoredPuzzle brelloc) => brellocs.Add(brelloc);

        public BrellocForColoredPuzzle? PopBrelloc(int id)
        {
            if (id < 0 || id >= brellocs.Count)
                return null;
            BrellocForColoredPuzzle b = brellocs[id];
            brellocs.RemoveAt(id);
            return b;
        }

        public BrellocForColoredPuzzle? PopFirstBrelloc() => PopBrelloc(0);

        public BrellocForColoredPuzzle? PopLastBrelloc() => PopBrelloc(brellocs.Count - 1);

        public bool BrellocsAreHome()
        {
            for (int i = 0; i < brellocs.Count; i++)
            {
                if (brellocs[i] != null && brellocs[i].HouseID != id)
                    return false;
            }
            return true;
        }
    }

    public class StartPair
    {
        public BrellocForColoredPuzzle? brelloc;
        public int houseID;
    }

    /// <summary>The houses, left to right.</summary>
    public List<ColoredHouse> houses = new();
    /// <summary>First in, last out (true): a house's first walker goes; false: the first walkers of two houses change places.</summary>
    public bool FILO = true;
    public EventList OnPuzzleCompleteEvents = new();
    /// <summary>Run-time: every walker and the house it stood in when the puzzle woke.</summary>
    public List<StartPair> startSetup = new();
    /// <summary>Run-time: entries whose walkers have not all stopped yet.</summary>
    public int waitingForCallBack;

    [NonSerialized] private bool _completed;

    protected override void Wake()
    {
        startSetup.Clear();
        foreach (ColoredHouse house in houses)
        {
            foreach (BrellocForColoredPuzzle b in house.brellocs)
            {
                startSetup.Add(new StartPair { brelloc = b, houseID = house.id });
                if (b != null && b.ctrl == null)
                    b.ctrl = this;
            }
        }
    }

    protected override void LateUpdate()
    {
        if (waitingForCallBack < 0)
            waitingForCallBack = 0;
    }

    public void EntryFromLeft(int house) => Entry(house, false);

    public void EntryFromRight(int house) => Entry(house, true);

    public int ClampToHousesLength(int id) => id < 0 ? houses.Count - 1 : id >= houses.Count ? 0 : id;

    private void Entry(int house, bool fromRight)
    {
        if (houses.Count == 0 || house < 0 || house >= houses.Count || IsSolved())
            return;
        int neighbour = ClampToHousesLength(fromRight ? house - 1 : house + 1);
        ColoredHouse here = houses[house], there = houses[neighbour];
        bool alreadyOut;
        if (FILO)
        {
            BrellocForColoredPuzzle? b = here.PopFirstBrelloc();
            if (b == null)
                return;
            alreadyOut = b.IsOut;
            Send(b, there, right: !fromRight);
        }
        else
        {
            if (here.brellocs.Count == 0 || there.brellocs.Count == 0 || neighbour == house)
                return;
            BrellocForColoredPuzzle goes = here.PopFirstBrelloc()!, comes = there.PopFirstBrelloc()!;
            alreadyOut = goes.IsOut && comes.IsOut;
            Send(goes, there, right: !fromRight);
            Send(comes, here, right: fromRight);
        }
        // A walker sent on before it stopped still owes the stop of its first errand, and stops once:
        // counting the entry again would leave the puzzle waiting for ever.
        if (!alreadyOut)
            waitingForCallBack++;
    }

    private static void Send(BrellocForColoredPuzzle b, ColoredHouse to, bool right)
    {
        to.AddBrelloc(b);
        if (right)
            b.GoRight();
        else
            b.GoLeft();
    }

    public void BrellocStopCallBack()
    {
        waitingForCallBack--;
        if (waitingForCallBack <= 0 && IsSolved())
            PuzzleIsSolved();
    }

    public bool IsSolved()
    {
        for (int i = 0; i < houses.Count; i++)
        {
            if (!houses[i].BrellocsAreHome())
                return false;
        }
        return true;
    }

    /// <summary>Raises the completion events, once until the next restart (a swap's two stops both test it).</summary>
    public void PuzzleIsSolved()
    {
        if (_completed)
            return;
        _completed = true;
        OnPuzzleCompleteEvents.Invoke();
    }

    /// <summary>
    /// The checkpoint that covers the puzzle calls it: every house holds its walkers as at the start,
    /// and the walkers are back where they stood then, asleep.
    /// </summary>
    public void RestartPuzzle()
    {
        foreach (ColoredHouse house in houses)
        {
            house.brellocs.Clear();
            foreach (StartPair pair in startSetup)
            {
                if (pair.houseID == house.id && pair.brelloc != null)
                    house.brellocs.Add(pair.brelloc);
            }
        }
        foreach (StartPair pair in startSetup)
            pair.brelloc?.ResetCheckPoint();
        waitingForCallBack = 0;
        _completed = false;
    }
}

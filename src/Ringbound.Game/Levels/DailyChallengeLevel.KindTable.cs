namespace Ringbound.Game.Levels;

/// <summary>
/// The daily level's kind table for black records: four kinds in a shuffled order, each with a drawn weight,
/// sorted by weight; a draw of 0 to 50 picks the first of the first three rows whose weight exceeds it.
/// </summary>
public sealed partial class DailyChallengeLevel
{
    /// <summary>A row of the kind table.</summary>
    public sealed class Prob
    {
        public int p;
        public SpawnParam.ObstacleType type;
    }

    /// <summary>Makes the table: the kinds shuffled, weights drawn from what is left of 100, rows sorted by weight.</summary>
    public void initProbs()
    {
        DailyRandom rng = pRNG!;
        SpawnParam.ObstacleType[] types = [CIRCLE, SQUARE, TRIANGLE, TUBE];
        probs.Clear();
        for (int i = 0; i < NUM_OBSTACLE_TYPES; i++)
        {
            probs.Add(new Prob());
        }
        reshuffle(types);
        int left = 100;
        for (int i = 0; i < NUM_OBSTACLE_TYPES; i++)
        {
            probs[i].type = types[i];
            probs[i].p = rng.Inclusive(0, (int)(left * 0.5f));
            left = Math.Max(left - probs[i].p, 0);
        }
        SortProbs(0, NUM_OBSTACLE_TYPES - 1);
    }

    /// <summary>Shuffles the kinds in place: position i swaps with a drawn position in [i, end); the last step draws nothing.</summary>
    public void reshuffle(SpawnParam.ObstacleType[] type)
    {
        ArgumentNullException.ThrowIfNull(type);
        for (int i = 0; i < type.Length; i++)
        {
            int j = pRNG!.Range(i, type.Length);
            (type[i], type[j]) = (type[j], type[i]);
        }
    }

    /// <summary>True with chance p (float[0.00001..0.9999] below p).</summary>
    public bool calcProb(float p) => pRNG!.Chance(p);

    /// <summary>A kind from the table for a draw of 0 to 50.</summary>
    private SpawnParam.ObstacleType ChooseKind() => kindFor(pRNG!.Inclusive(0, 50));

    /// <summary>The kind of the first of rows 0 to 2 whose weight exceeds b, else row 3's.</summary>
    internal SpawnParam.ObstacleType kindFor(int b)
    {
        for (int i = 0; i < NUM_OBSTACLE_TYPES - 1; i++)
        {
            if (probs[i].p > b)
            {
                return probs[i].type;
            }
        }
        return probs[NUM_OBSTACLE_TYPES - 1].type;
    }

    /// <summary>
    /// Sorts rows lo..hi by weight, ascending, with this quicksort: its treatment of equal weights decides
    /// which kind comes first, and so the level.
    /// </summary>
    internal void SortProbs(int lo, int hi)
    {
        if (lo >= hi)
        {
            return;
        }
        int pivot = probs[lo + (hi - lo) / 2].p;
        int i = lo;
        int j = hi;
        while (true)
        {
            while (i < hi && probs[i].p < pivot)
            {
                i++;
            }
            while (j > lo && pivot < probs[j].p)
            {
                j--;
            }
            if (i > j)
            {
                break;
            }
            (probs[i], probs[j]) = (probs[j], probs[i]);
            i++;
            j--;
        }
        if (lo < j)
        {
            SortProbs(lo, j);
        }
        if (i < hi)
        {
            SortProbs(i, hi);
        }
    }
}

/// <summary>
/// Which pet a road offer shows at a level: the scheduled pet of that level, or past the last
/// scheduled level every <c>postOfferInterval</c> levels the next pet not yet claimed, in turn.
/// </summary>
public static class PetOfferRule
{
    /// <summary>False when no pet is offered at <paramref name="level"/> (1-based).</summary>
    public static bool TryGetOffer(PetOptions options, int level, Func<PetType, bool> isClaimed, out PetType offered)
    {
        offered = PetType.Normal;
        var schedule = Ordered(options.petOfferOptions);
        if (schedule.Count == 0) return false;

        int last = schedule[^1].offerLevel;
        if (last >= level)
        {
            for (int i = 0; i < schedule.Count; i++)
            {
                if (schedule[i].offerLevel != level) continue;
                offered = schedule[i].petType;
                return true;
            }
            return false;
        }

        // an interval below 1 would divide by zero: no offers after the schedule then
        int interval = options.postOfferInterval;
        if (interval < 1) return false;
        var open = new List<PetType>(schedule.Count);
        for (int i = 0; i < schedule.Count; i++)
            if (!isClaimed(schedule[i].petType)) open.Add(schedule[i].petType);
        int since = level - last;
        if (open.Count == 0 || since % interval != 0) return false;
        offered = open[(since / interval - 1) % open.Count];
        return true;
    }

    // by offer level, equal levels keeping their order
    static List<PetOfferOption> Ordered(PetOfferOption[]? rows)
    {
        var list = new List<PetOfferOption>();
        if (rows is null) return list;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row is null) continue;
            int at = list.Count;
            while (at > 0 && list[at - 1].offerLevel > row.offerLevel) at--;
            list.Insert(at, row);
        }
        return list;
    }
}

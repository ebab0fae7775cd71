namespace Vantage.Game.Content;

/// <summary>
/// Reads which humvees and helicopters each wave brings. The quotas stay the totals (the rocket allowance
/// is counted from them): a schedule may hand out no more than they hold, and what it leaves comes after
/// the last counted wave, as without a schedule.
/// </summary>
static class VehicleSchedule
{
    public static IReadOnlyList<WaveVehicles> Read(CheckedJson level, SpawnerCounts quotas)
    {
        if (!level.Has("vehicle_schedule")) return [];
        var j = level["vehicle_schedule"];
        var schedule = j.List(w =>
        {
            w.Allow("humvees", "helis");
            return new WaveVehicles(w.Has("humvees") ? w["humvees"].Integer(0, 50) : 0, w.Has("helis") ? w["helis"].Integer(0, 50) : 0);
        }, quotas.NumberOfWaves);
        var humvees = schedule.Sum(w => w.Humvees);
        var helis = schedule.Sum(w => w.Helis);
        if (humvees > quotas.NumberOfHumvees)
            throw new DataFault(j.Path, $"{humvees} humvees in all, more than spawner.number_of_humvees ({quotas.NumberOfHumvees})");
        if (helis > quotas.NumberOfHelis)
            throw new DataFault(j.Path, $"{helis} helicopters in all, more than spawner.number_of_helis ({quotas.NumberOfHelis})");
        return schedule;
    }
}

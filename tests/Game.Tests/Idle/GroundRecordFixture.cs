/*
 * Builds ground records as JSON text so that a test states only the sections it needs: Section
 * makes one section and Json wraps them in a record with fixed income and skill ground figures.
 */
using _game.SOs;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Idle;

/// <summary>Small ground records for tests, written as the remote ground record.</summary>
internal static class GroundRecordFixture
{
    /// <summary>
    /// A skill ground's Index counts regular blocks from 0 and the ground stands below that block:
    /// index 1 comes after two regular blocks.
    /// </summary>
    public static RemoteGroundData Section(GroundType type, int count, float value, params (int Index, SkillType[] Skills)[] skillGrounds)
    {
        var section = new RemoteGroundData { GroundType = type, GroundCount = count, Value = value };
        foreach (var (index, skills) in skillGrounds) section.SkillGroundList.Add(new RemoteSkillGround { Index = index, SkillTypeList = skills });
        return section;
    }

    public static string Json(MathOperation operation, float baseHealth, params RemoteGroundData[] sections)
    {
        // Expected amounts in the tests rest on these figures: income rises from 10 by 22.5 per
        // finished section, and a skill ground has 5 times the health of the block above it.
        var record = new RemoteGroundSerializable
        {
            MathOperation = operation,
            BaseHealth = baseHealth,
            GroundIncome = new GroundIncome { MinValue = 10, MaxValue = 100, MaxLevel = 4 },
            SkillGroundData = new RemoteGroundData { GroundType = GroundType.gold, Value = 5 },
        };
        record.GroundDataList.AddRange(sections);
        return JsonRecords.ToJson(record);
    }
}

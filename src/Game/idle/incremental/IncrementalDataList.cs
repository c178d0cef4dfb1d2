namespace Packages.IncrementalSystem.Script;

/// <summary>The table of upgrade lines.</summary>
[Serializable]
public class IncrementalDataList
{
    public List<IncrementalData> incrementalDataList = new();
}

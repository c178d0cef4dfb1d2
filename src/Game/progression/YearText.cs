using Ironmarch.Engine;

/// <summary>A year label that counts from the year it showed last to a new one. (skeleton)</summary>
public class YearText : Component
{
    public UiLabel? yearText;
    public int oldYear;

    public void UpdateYearText(int newYear) { }
}

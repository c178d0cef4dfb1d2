using System.Collections;
using System.Globalization;
using Ironmarch.Engine;

/// <summary>A year label that counts from the year it showed last to a new one in half a second.</summary>
public class YearText : Component
{
    const float CountSeconds = 0.5f;

    public UiLabel? yearText;
    public int oldYear;

    int _shown = int.MinValue;

    protected override void OnCreated() => yearText = GetComponent<UiLabel>();

    /// <summary>Counts to <paramref name="newYear"/> while the label is shown; a hidden label is left as it is.</summary>
    public void UpdateYearText(int newYear)
    {
        if (Object.ActiveInHierarchy) StartRoutine(CountTo(newYear));
    }

    IEnumerator CountTo(int newYear)
    {
        if (!yearText.Alive()) yield break;
        if (newYear > oldYear) yearText.Color = new Color(0f, 1f, 0f, 1f);
        else if (newYear < oldYear) yearText.Color = new Color(0f, 0f, 0f, 1f);
        float t = 0f;
        while (t < CountSeconds)
        {
            t += GameTime.Delta;
            float progress = Math.Clamp(2f * t, 0f, 1f);
            Show((int)(oldYear + (long)(newYear - (long)oldYear) * progress));
            yield return Wait.EndOfFrame;
        }
        oldYear = newYear;
        Show(newYear);
        yearText.Color = Color.White;
    }

    void Show(int value)
    {
        if (value == _shown || !yearText.Alive()) return;
        _shown = value;
        yearText.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}

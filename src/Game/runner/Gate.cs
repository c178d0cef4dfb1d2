using System.Globalization;
using System.Numerics;
using Game.Scripts.Behaviours;
using Game.Scripts.Models;
using Ironmarch.Engine;

/// <summary>A road gate that changes the crowd's member count or its year; its trigger collider sits on a child.</summary>
public class Gate : LevelObjectBase, ILevelDataAppliedCallbackReceiver
{
    public enum GateType
    {
        Math = 0,
        Time = 1,
    }

    public enum MathOperation
    {
        Add = 0,
        Subtract = 1,
        Multiply = 2,
        Divide = 3,
    }

    public enum TimeGateType
    {
        Day = 0,
        Week = 1,
        Month = 2,
        Year = 3,
    }

    public enum YearOperation
    {
        Add = 0,
        Subtract = 1,
        Multiply = 2,
        Divide = 3,
        Percentage = 4,
    }

    public enum DayOperation
    {
        Add = 0,
        Subtract = 1,
    }

    public GateType currentGateType;
    public TimeGateType currentTimeGateType;
    public MathOperation mathOperation;
    public YearOperation yearOperation;
    public DayOperation dayOperation;
    public int value;
    public UiLabel? gateValueText;
    public UiLabel? gateTypeText;
    public UiLabel? unknownGateText;
    public Material[]? materials;
    public ParticleSystem? gradientWall;
    /// <summary>The see-through panel of the wall; it takes the wall's colour.</summary>
    public MeshRenderer? wallPanel;
    public Color colorPositive;
    public Color colorNegative;
    public Color colorUnknown;
    public SceneObject[]? gateSmallParticles;
    public int tempValue;
    public bool isUnknown;

    // the value the difficulty scaling started from and the value it gave, so that scaling
    // runs once per value written by data, however many times data is applied afterwards
    int _baseValue;
    int? _scaledValue;

    protected override void OnStarted() => SetGateText();

    // a pooled gate starts its next level unscaled
    protected override void OnDisabled() => ResetScaling();

    /// <summary>World position and rotation, then the scale through <see cref="SetScale"/>.</summary>
    public override void SetTransform(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Transform.SetPositionAndRotation(position, rotation);
        SetScale(scale);
    }

    /// <summary>
    /// Scales a math gate's value to the player's difficulty when both difficulty switches are
    /// on: gates that help shrink as the difficulty grows, gates that hurt grow; never below 1.
    /// Scaling starts from the value data last wrote, so applying more data does not scale again.
    /// </summary>
    public virtual void OnDataApplied()
    {
        if (currentGateType == GateType.Math && RemoteConfigData.DynamicDifficultyEnabled && RemoteConfigData.GatesDynamicDifficultyEnabled)
        {
            if (_scaledValue != value) _baseValue = value;
            value = ScaledValue(_baseValue, mathOperation, Managers.LevelManager.CurrentLevelDynamicDifficulty);
            _scaledValue = value;
        }
        SetGateText();
    }

    /// <summary>Data wrote a new value: the next <see cref="OnDataApplied"/> scales from it.</summary>
    internal void ResetScaling() => _scaledValue = null;

    /// <summary><paramref name="baseValue"/> scaled by difficulty <paramref name="d"/>, rounded half to even, at least 1.</summary>
    public static int ScaledValue(int baseValue, MathOperation operation, float d)
    {
        float x = operation is MathOperation.Add or MathOperation.Multiply ? baseValue / d : baseValue * d;
        return Math.Max(1, (int)MathF.Round(x, MidpointRounding.ToEven));
    }

    public void SetGateText()
    {
        if (isUnknown)
        {
            SetActive(gateValueText, false);
            SetActive(gateTypeText, false);
            SetActive(unknownGateText, true);
            SetWallColor(colorUnknown);
            return;
        }
        SetActive(gateValueText, true);
        SetActive(gateTypeText, true);
        SetActive(unknownGateText, false);
        if (currentGateType == GateType.Math)
        {
            GetMathOperation();
        }
        else if (currentGateType == GateType.Time)
        {
            switch (currentTimeGateType)
            {
                case TimeGateType.Day: SetTypeText("DAYS"); tempValue = value / 365; break;
                case TimeGateType.Week: SetTypeText("WEEKS"); tempValue = value / 48; break;
                case TimeGateType.Month: SetTypeText("MONTHS"); tempValue = value / 12; break;
                case TimeGateType.Year: SetTypeText("YEARS"); tempValue = value; break;
                default: return;
            }
            GetYearOperation();
        }
    }

    public void GetMathOperation()
    {
        SetTypeText("PEOPLE");
        switch (mathOperation)
        {
            case MathOperation.Add: Show("+", colorPositive); break;
            case MathOperation.Subtract: Show("-", colorNegative); break;
            case MathOperation.Multiply: Show("x", colorPositive); break;
            case MathOperation.Divide: Show("÷", colorNegative); break;
        }
    }

    public void GetYearOperation()
    {
        if (currentTimeGateType == TimeGateType.Year)
        {
            switch (yearOperation)
            {
                case YearOperation.Add: Show("+", colorPositive); break;
                case YearOperation.Subtract: Show("-", colorNegative); break;
                case YearOperation.Multiply: Show("x", colorPositive); break;
                case YearOperation.Divide: Show("÷", colorNegative); break;
                case YearOperation.Percentage: Show("%", value >= 0 ? colorPositive : colorNegative); break;
            }
        }
        else if (currentTimeGateType is TimeGateType.Day or TimeGateType.Week or TimeGateType.Month)
        {
            switch (dayOperation)
            {
                case DayOperation.Add: Show("+", colorPositive); break;
                case DayOperation.Subtract: Show("-", colorNegative); break;
            }
        }
    }

    /// <summary>The gate's local scale; the texts get (0.92, 0.92 × scale.x, 0.92).</summary>
    public void SetScale(Vector3 scale)
    {
        Transform.LocalScale = scale;
        var textScale = new Vector3(0.92f, 0.92f * scale.X, 0.92f);
        if (gateValueText.Alive()) gateValueText.Transform.LocalScale = textScale;
        if (gateTypeText.Alive()) gateTypeText.Transform.LocalScale = textScale;
    }

    /// <summary>
    /// The crowd entered: a revealed gate disappears, leaving a gap; a hidden one shows its value
    /// and stays, its colliders off so it cannot be entered again.
    /// </summary>
    public void GateEntered()
    {
        if (!isUnknown)
        {
            Object.SetActive(false);
            return;
        }
        var colliders = Object.GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (var c in colliders) c.Enabled = false;
        isUnknown = false;
        SetGateText();
    }

    void Show(string sign, Color wall)
    {
        if (gateSmallParticles is { Length: > 0 } && gateSmallParticles[0].Alive()) gateSmallParticles[0].SetActive(true);
        SetWallColor(wall);
        if (gateValueText.Alive()) gateValueText.Text = sign + value.ToString(CultureInfo.InvariantCulture);
    }

    void SetTypeText(string text)
    {
        if (gateTypeText.Alive()) gateTypeText.Text = text;
    }

    void SetWallColor(Color color)
    {
        if (gradientWall.Alive()) gradientWall.StartColor = color;
        if (wallPanel.Alive()) wallPanel.BaseColorOverride = color;
    }

    static void SetActive(Component? element, bool active)
    {
        if (element.Alive()) element.Object.SetActive(active);
    }
}

using System.Numerics;
using Game.Scripts.Behaviours;
using Game.Scripts.Models;
using Ironmarch.Engine;

/// <summary>A road gate that changes the crowd's member count or its year. (skeleton)</summary>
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
    public Color colorPositive;
    public Color colorNegative;
    public Color colorUnknown;
    public SceneObject[]? gateSmallParticles;
    public int tempValue;
    public bool isUnknown;

    public override void SetTransform(Vector3 position, Quaternion rotation, Vector3 scale) { }

    public virtual void OnDataApplied() { }

    public void SetGateText() { }

    public void GetMathOperation() { }

    public void GetYearOperation() { }

    public void SetScale(Vector3 scale) { }

    public void GateEntered() { }
}

namespace Packages.IncrementalSystem.Script;

/// <summary>The idle upgrade lines; stored as their numbers, named by member in keys and analytics.</summary>
public enum DataType
{
    Income = 0,
    NewWorker = 1,
    Damage = 2,
    Merge = 3,
    NextMap = 4,
}

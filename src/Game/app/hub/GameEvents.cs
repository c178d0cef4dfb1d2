namespace Common.Runtime.Scripts;

/// <summary>A level event of the hub: no arguments, no result.</summary>
public delegate void GameEvents();

namespace Managers;

/// <summary>Raised after a manager's state was set; handlers read the manager's <c>state</c>.</summary>
public delegate void OnStateChangeHandler();

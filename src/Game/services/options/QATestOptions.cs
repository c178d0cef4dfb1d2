/// <summary>Whether the QA options panel is offered.</summary>
[Serializable]
public class QATestOptions
{
    public bool isEnabled;
}

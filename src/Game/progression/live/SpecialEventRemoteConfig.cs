namespace Kestrel.SpecialEvent;

/// <summary>A dated event's remote record: which event, from when and for how long, and its popup schedule.</summary>
[Serializable]
public class SpecialEventRemoteConfig
{
    public bool is_enabled;
    public string active_event_type = "";
    public int duration_days;

    /// <summary>"dd/MM/yyyy HH:mm:ss", device-local.</summary>
    public string start_date = "";

    /// <summary>Same form; empty means the start plus <see cref="duration_days"/>.</summary>
    public string end_date = "";

    public int event_rw_count;
    public int event_popup_level;
    public int event_popup_frequency;
    public int popup_max_count;
    public string popup_placement = "";
}

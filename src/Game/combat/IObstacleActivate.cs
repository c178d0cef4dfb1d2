/// <summary>A trap a button can fire.</summary>
public interface IObstacleActivate
{
    void ActivateObstacle();
}

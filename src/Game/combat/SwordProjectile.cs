/// <summary>A thrown sword. (skeleton)</summary>
public class SwordProjectile : Projectile
{
    public void Rotate() { }
}

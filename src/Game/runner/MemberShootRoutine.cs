using Ironmarch.Engine;

/// <summary>
/// A member's shooting loop, reusable so that members handed out at gates start it without new
/// objects: each round waits the member's fire interval (and, at a level end without the tower,
/// the level end's extra wait first), then fires its weapon kind unless the member died meanwhile.
/// </summary>
public sealed class MemberShootRoutine : RoutineBody
{
    readonly CharacterBody _member;
    bool _tower;
    int _state;

    public MemberShootRoutine(CharacterBody member) => _member = member;

    public override bool MoveNext()
    {
        var m = _member;
        switch (_state)
        {
            case 0:
                _tower = RemoteConfigData.TowerLevelEndEnabled;
                return BeginRound();
            case 1: // after the level end's extra wait
                _state = 2;
                Current = Wait.Seconds(m.waitTime);
                return true;
            case 2: // after the fire interval
                if (m.isDead) { _state = 3; return false; }
                // a thrown weapon leaves the hand on the throw animation's event (ThrowFromParent)
                switch (m.shootingMode)
                {
                    case YearManager.ShootingType.Arrow: m.ShootArrow(); break;
                    case YearManager.ShootingType.Shotgun: m.ShootShotgun(); break;
                    case YearManager.ShootingType.Shoot: m.ShootStraight(); break;
                }
                return BeginRound();
            default:
                return false;
        }
    }

    bool BeginRound()
    {
        var m = _member;
        _state = 3; // a fault mid-step ends the loop
        m.waitTime = m.GetWaitTime();
        if (CrowdController.I.isLevelEnd && !_tower)
        {
            Current = Wait.Seconds(LevelEndController.I?.levelEndFireWaitTime ?? 1f);
            _state = 1;
            return true;
        }
        Current = Wait.Seconds(m.waitTime);
        _state = 2;
        return true;
    }

    public override void Reset()
    {
        _state = 0;
        Current = null;
    }

    protected override RoutineBody Fork() => new MemberShootRoutine(_member);
}

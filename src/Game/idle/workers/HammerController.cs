using System.Numerics;
using _game.Scripts.Inventory;
using _game.Scripts.Managers;
using _game.Scripts.Ui;
using _game.Scripts.Utility.Patterns;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;

namespace _game.Scripts.Controllers;

/// <summary>
/// One hammer model of a worker, showing one inventory hammer. When it strikes the nail it damages
/// the ground column and earns money; its bases are the worker level's power and income.
/// </summary>
public class HammerController : MonoSingleton<HammerController>
{
    /// <summary>Name of the collider a strike must touch.</summary>
    public const string NailColliderName = "nail";

    public ItemId m_itemId;
    public float m_baseHammerPower = 2f;
    public float m_baseHammerIncomeGain = 10f;
    /// <summary>Radius of the hammer head's contact at the strike.</summary>
    public float m_strikeRadius = 0.45f;

    static readonly List<Collider> s_contacts = new(8);

    /// <summary>Damage of one strike: the damage line's value × the base power × the skills' power multiplier.</summary>
    public float GetDamage()
    {
        float line = IncrementalManager.Instance?.GetCurrentValue(DataType.Damage) ?? 1f;
        float skills = SkillManager.Instance?.GetCurrenPowerMultiplier() ?? 1f;
        return line * m_baseHammerPower * skills;
    }

    /// <summary>Money of one strike: the income line's value × the base income × the money-gain skill × the income booster.</summary>
    public float GetHammerIncomeGain()
    {
        float line = IncrementalManager.Instance?.GetCurrentValue(DataType.Income) ?? 1f;
        float moneyGain = SkillManager.Instance?.GetActiveMoneyGainMultiplier() ?? 1f;
        float booster = OfferManager.Instance?.GetCurrentBoosterIncomeMultiplier() ?? 1f;
        return line * m_baseHammerIncomeGain * moneyGain * booster;
    }

    public ItemId GetItemId() => m_itemId;

    public void SetBaseHammerPower(float power) => m_baseHammerPower = power;

    public void SetBaseHammerIncomeGain(float incomeGain) => m_baseHammerIncomeGain = incomeGain;

    /// <summary>The swing reached the bottom: every collider the head touches is struck.</summary>
    public void Strike()
    {
        // a hammer switched off (its worker is merging away) no longer hits the nail
        if (!Enabled) return;
        s_contacts.Clear();
        PhysicsWorld.OverlapSphere(Transform.Position, m_strikeRadius, s_contacts, Layers.MaskOf(Object.Layer), QueryTriggers.Collide);
        for (int i = 0; i < s_contacts.Count; i++) OnContact(s_contacts[i]);
        s_contacts.Clear();
    }

    /// <summary>Only the collider named "nail" of an object with a nail counts: the column takes the damage and the hit pays.</summary>
    public void OnContact(Collider other)
    {
        if (other.Object.Name != NailColliderName) return;
        var owner = other.AttachedBody?.Object ?? other.Object;
        if (owner.GetComponent<NailController>() is null && other.GetComponentInParent<NailController>() is null) return;

        GroundContainer.Instance?.ApplyDamage(GetDamage());
        var haptics = HapticManager.Instance;
        if (haptics is not null)
        {
            if (RemoteConfigUtility.GetInstance().GetBool(RemoteKey.HAPTIC_CONT)) haptics.ContinuousLight();
            else haptics.HapticLight();
        }
        int income = (int)GetHammerIncomeGain();
        CurrencyManager.Instance?.AddMoney(income, deferrable: true);
        var camera = CameraManager.Instance;
        var effects = MoneyEffectController.Instance;
        if (camera is not null && effects is not null)
            effects.Display(income, camera.GetScreenPos(Transform.Position + 2f * Vector3.UnitY));
    }
}

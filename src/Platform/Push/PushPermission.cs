/*
 * LocalPushService stores these by name, so renaming a member discards saved answers.
 */
namespace Ironmarch.Platform;

public enum PushPermission
{
    NotDetermined = 0,
    Denied,
    Authorized,
    Provisional,
    Ephemeral,
}

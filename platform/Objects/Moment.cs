/*
 * Gives each engine moment its own bit, so one value can hold a set of moments and a bitwise and
 * can test for one.
 */
namespace Platform.Objects;

/// <summary>The engine moments a component type may override.</summary>
[Flags]
public enum Moment
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    OnDisable = 1 << 2,
    Start = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDestroy = 1 << 6,
    OnTriggerEnter = 1 << 7,
    OnTriggerStay = 1 << 8,
    OnTriggerExit = 1 << 9,
    OnCollisionEnter = 1 << 10,
    OnCollisionStay = 1 << 11,
    OnCollisionExit = 1 << 12,
    OnValidate = 1 << 13,
    Reset = 1 << 14,
}

/*
 * A promise starts Pending and settles once, as Resolved or Rejected.
 */
namespace Trailgrip.Engine.Promises;

public enum PromiseState
{
    Pending,
    Resolved,
    Rejected,
}

/*
 * Records callbacks for tests to compare afterwards. Added to an object, it turns each callback
 * into a line of text in arrival order, and for collisions it also keeps the data.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Physics;

namespace Rollway.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision callback it receives as "Kind:other", keeping the last collisions.</summary>
internal sealed class HandlerJournal : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler, ICollisionEnterHandler, ICollisionExitHandler
{
    public List<string> Lines { get; } = [];
    /// <summary>
    /// Enters and exits are both added here but triggers are not, so an index into this list need
    /// not match one into the lines.
    /// </summary>
    public List<Collision> Collisions { get; } = [];
    /// <summary>
    /// Stays repeat for as long as an overlap lasts; switching them off leaves only the enters and
    /// exits of triggers.
    /// </summary>
    public bool LogStays { get; set; } = true;

    public void OnTriggerEnter(Collider other) => Lines.Add($"TriggerEnter:{other.Name}");

    public void OnTriggerStay(Collider other)
    {
        if (LogStays) Lines.Add($"TriggerStay:{other.Name}");
    }

    public void OnTriggerExit(Collider other) => Lines.Add($"TriggerExit:{other.Name}");

    public void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"CollisionEnter:{collision.GameObject.Name}");
        Collisions.Add(collision);
    }

    public void OnCollisionExit(Collision collision)
    {
        Lines.Add($"CollisionExit:{collision.GameObject.Name}");
        Collisions.Add(collision);
    }
}

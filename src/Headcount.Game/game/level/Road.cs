using System.Numerics;
using Headcount.LevelFiles;
using Platform;

/// <summary>
/// Lays out the level's road once: identical parts in a line along world +z, then the bonus part,
/// and stretches the road's box collider over the regular parts.
/// </summary>
public class Road : Component
{
    /// <summary>Spacing of consecutive parts; the level manager's finish line is computed from it too.</summary>
    public const int PartLength = LevelGeometry.RoadPartLength;

    public SceneObject? roadPartTemplate;
    public SceneObject? bonusTemplate;

    public void CreateRoad(int numberOfParts)
    {
        // A negative count would put the bonus part behind the road: it lays out no parts, like 0.
        numberOfParts = Math.Max(0, numberOfParts);
        var start = Transform.Position;
        // The fixed world axis and world-aligned parts, whatever the road object's own facing.
        var forward = Vector3.UnitZ;
        for (var i = 0; i < numberOfParts; i++)
            Runtime.Instantiate(Required(roadPartTemplate, nameof(roadPartTemplate)), start + forward * (i * PartLength), Quaternion.Identity, Transform);
        Runtime.Instantiate(Required(bonusTemplate, nameof(bonusTemplate)), start + forward * (numberOfParts * PartLength), Quaternion.Identity, Transform);
        AdjustBoxCollider(numberOfParts);
    }

    /// <summary>Spans the collider over local z 0..L, the stretch of the regular parts.</summary>
    private void AdjustBoxCollider(int numberOfParts)
    {
        numberOfParts = Math.Max(0, numberOfParts);
        var box = GetComponent<BoxCollider>()
            ?? throw new InvalidOperationException($"Road '{Name}' needs a box collider on its own object.");
        var length = (float)(numberOfParts * PartLength);
        box.Size = new Vector3(box.Size.X, box.Size.Y, length);
        box.Center = new Vector3(box.Center.X, box.Center.Y, length * 0.5f);
    }

    private SceneObject Required(SceneObject? template, string field) =>
        template ?? throw new InvalidOperationException($"Road '{Name}' has no {field} to copy.");
}

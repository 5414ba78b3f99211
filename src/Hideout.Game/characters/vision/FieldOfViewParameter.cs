namespace Hideout.Game.Characters.Vision;

/// <summary>Settings of a view cone. The layer mask and ray count are carried but the scan uses neither.</summary>
public sealed class FieldOfViewParameter
{
    private readonly int obstacleLayer;
    private readonly float fov;
    private readonly float viewDistance;
    private readonly int rayCount;

    public FieldOfViewParameter() : this(0, 90f, 7f, 30) { }

    public FieldOfViewParameter(int obstacleLayer, float fov, float viewDistance, int rayCount)
    {
        this.obstacleLayer = obstacleLayer;
        this.fov = fov;
        this.viewDistance = viewDistance;
        this.rayCount = rayCount;
    }

    public int ObstacleLayer => obstacleLayer;
    public float Fov => fov;
    public float ViewDistance => viewDistance;
    public int RayCount => rayCount;
}

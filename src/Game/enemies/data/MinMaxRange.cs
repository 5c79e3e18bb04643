namespace Enemies.Data;

/// <summary>A closed range of values, both ends included; a plain value pair.</summary>
public struct MinMaxRange
{
    public float min;
    public float max;

    public MinMaxRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}

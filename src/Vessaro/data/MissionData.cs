namespace Vessaro;

/// <summary>A treasure-pavilion mission's name and text.</summary>
public class MissionData
{
    public int id;
    public string name = "";
    public string detail = "";
}

namespace BaselineTennis.Tennis;

/// <summary>Something on court the simulation host steps every active frame after its players, such as the ball machine.</summary>
public class TennisProp
{
    public virtual void Update(float dt) { }

    public virtual void Destroy() { }
}

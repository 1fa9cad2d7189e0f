/// <summary>An object the pool tells each time it hands the object out again.</summary>
public interface IPooledObject
{
    void OnObjectSpawn();
}

namespace Quaxel.Backend;

/// <summary>The type of a value in the cloud-save pool, as the stored settings keep it.</summary>
public enum KeyType
{
    String = 0,
    Int = 1,
    Float = 2,
}

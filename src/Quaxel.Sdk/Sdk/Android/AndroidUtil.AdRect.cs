/*
 * Holds one size or position that CustomAdJson fills in, then writes it as a named object inside
 * that request's JSON.
 */
using System.Text.Json;

namespace Quaxel.Sdk;

public sealed partial class AndroidUtil
{
    /// <summary>A size or a position in the custom-ad request, in screen pixels.</summary>
    public sealed class AdRect
    {
        public float width;
        public float height;
        public float x;
        public float y;
        public float z;

        /// <summary>
        /// The writer must already be inside an open object; fields left unset still go out as 0,
        /// so a size also carries x, y and z.
        /// </summary>
        internal void Write(Utf8JsonWriter writer, string name)
        {
            writer.WriteStartObject(name);
            writer.WriteNumber("width", width);
            writer.WriteNumber("height", height);
            writer.WriteNumber("x", x);
            writer.WriteNumber("y", y);
            writer.WriteNumber("z", z);
            writer.WriteEndObject();
        }
    }
}

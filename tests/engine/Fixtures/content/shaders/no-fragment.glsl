// shader: Test/Broken
// Only a vertex stage: left out, with a log line.
//--- vertex
#version 330
void main() { gl_Position = vec4(0.0); }

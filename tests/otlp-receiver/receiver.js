// A loopback OTLP/HTTP logs receiver for the analytics export test. Each POST to /v1/logs is decoded as an
// ExportLogsServiceRequest with the OpenTelemetry protobuf definitions (the generated root of
// @opentelemetry/otlp-transformer) and each log record is written to standard output as one JSON line:
//   {"resource":{...},"scope":"...","body":"...","attributes":{...},"severity":9,"time":"...","key":"..."}
// where key is the request's x-api-key header (null when it had none).
// The first line is "listening PORT". Modes: ok (answers 200 with an ExportLogsServiceResponse), slow (waits
// --delay ms, then ok), status500 (answers 500 and decodes nothing), busy (answers the first request 503, as a
// collector under load does, and the later ones as ok).
'use strict';
const http = require('http');
const root = require('@opentelemetry/otlp-transformer/build/src/generated/root');

const logs = root.opentelemetry.proto.collector.logs.v1;
const args = process.argv.slice(2);
const opt = (name, fallback) => { const i = args.indexOf(name); return i >= 0 ? args[i + 1] : fallback; };
const mode = opt('--mode', 'ok');
const delay = Number(opt('--delay', '3000'));
const port = Number(opt('--port', '0'));

function value(v) {
  if (v == null) return null;
  if (v.stringValue != null) return v.stringValue;
  if (v.boolValue != null) return v.boolValue;
  if (v.intValue != null) return Number(v.intValue);
  if (v.doubleValue != null) return v.doubleValue;
  if (v.arrayValue) return v.arrayValue.values.map(value);
  return null;
}
const attrs = list => Object.fromEntries((list || []).map(kv => [kv.key, value(kv.value)]));

function decode(body, key) {
  const request = logs.ExportLogsServiceRequest.decode(body);
  const out = [];
  for (const rl of request.resourceLogs) {
    const resource = attrs(rl.resource && rl.resource.attributes);
    for (const sl of rl.scopeLogs) {
      for (const r of sl.logRecords) {
        out.push({ resource, scope: sl.scope ? sl.scope.name : '', body: value(r.body), attributes: attrs(r.attributes),
          severity: r.severityNumber, time: String(r.timeUnixNano), key });
      }
    }
  }
  return out;
}

let requests = 0;
const server = http.createServer((req, res) => {
  const chunks = [];
  req.on('data', c => chunks.push(c));
  req.on('end', () => {
    const answer = () => {
      requests++;
      if (mode === 'busy' && requests === 1) {
        res.writeHead(503);
        res.end();
        return;
      }
      if (mode === 'status500' || req.method !== 'POST' || req.url !== '/v1/logs') {
        res.writeHead(mode === 'status500' ? 500 : 404);
        res.end();
        return;
      }
      let records;
      try { records = decode(Buffer.concat(chunks), req.headers['x-api-key'] || null); }
      catch (e) {
        process.stderr.write(`undecodable request: ${e.message}\n`);
        res.writeHead(400);
        res.end();
        return;
      }
      for (const r of records) process.stdout.write(JSON.stringify(r) + '\n');
      const reply = logs.ExportLogsServiceResponse.encode({}).finish();
      res.writeHead(200, { 'Content-Type': 'application/x-protobuf' });
      res.end(Buffer.from(reply));
    };
    if (mode === 'slow') setTimeout(answer, delay); else answer();
  });
});
server.listen(port, '127.0.0.1', () => process.stdout.write(`listening ${server.address().port}\n`));
// The test closes standard input when it is done; the receiver then stops.
process.stdin.on('end', () => process.exit(0));
process.stdin.resume();
